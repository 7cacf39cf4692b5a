using Tumblewords.Engine.Audio;
using Tumblewords.Engine.Platform;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Engine;

/// <summary>What a host gives the engine: where content and saves live, and its devices.</summary>
public sealed record EngineOptions
{
    /// <summary>The private storage folder for saves and preferences.</summary>
    public required string DataFolder { get; init; }

    public required IContentSource Content { get; init; }

    public IAudioDevice? AudioDevice { get; init; }
    /// <summary>The operating system's services; none means links are never opened and the language is unknown.</summary>
    public IPlatformServices? Platform { get; init; }

    /// <summary>The web client; see <see cref="CreateWeb"/>.</summary>
    public IWebClient? Web { get; init; }

    /// <summary>Makes the web client from the engine's main-thread queue when <see cref="Web"/> is not given; with neither, every request fails.</summary>
    public Func<MainThreadQueue, IWebClient>? CreateWeb { get; init; }

    /// <summary>Whether this is a development build of the game (more logging, test switches kept).</summary>
    public bool DevelopmentMode { get; init; }

    /// <summary>
    /// Whether save files are written on a worker thread (a window: the flush to disk would cost frames);
    /// off, they are written inline, so a headless run repeats its files frame by frame.
    /// </summary>
    public bool BackgroundSaves { get; init; }

    /// <summary>
    /// Whether work sent to a worker thread (<see cref="Tasks.WorkerJob"/>) is taken over the first frame
    /// after it ends (a window); off, the frame after it starts waits for it, so a headless run repeats.
    /// </summary>
    public bool BackgroundWork { get; init; }

    /// <summary>The seed of the engine's random source; none means a different one every run.</summary>
    public int? Seed { get; init; }

    /// <summary>The wall clock and calendar the game's rules read (today's date, time stamps); none means the system's.</summary>
    public TimeProvider? Time { get; init; }

    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
}
