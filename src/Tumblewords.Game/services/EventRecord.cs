namespace Tumblewords.Services;

/// <summary>One reported moment: its kind ("design", "screen", "event", "progression", "host"), name and fields.</summary>
public sealed record EventRecord(string Kind, string Name, IReadOnlyList<KeyValuePair<string, object?>> Fields)
{
    public static EventRecord Of(string kind, string name, params (string Key, object? Value)[] fields) =>
        new(kind, name, fields.Select(f => new KeyValuePair<string, object?>(f.Key, f.Value)).ToArray());
}

/// <summary>Where the analytics side hands what it reports (on the desktop, the events file).</summary>
public interface IEventRecorder
{
    void Record(EventRecord record);
}
