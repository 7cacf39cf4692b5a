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
    public IPlatformServices? Platform { get; init; }

    /// <summary>The web client; none means the network one.</summary>
    public IWebClient? Web { get; init; }

    /// <summary>Whether this is a development build of the game (more logging, test switches kept).</summary>
    public bool DevelopmentMode { get; init; }

    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
}
