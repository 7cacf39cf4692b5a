using System.Text.Json;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Engine.Storage;

/// <summary>
/// A small key-value store kept as one JSON file. Values are texts; numbers are stored as their
/// invariant text. A damaged file is set aside and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Far more keys than the game sets; a file with more is damaged.</summary>
    public const int MAX_KEYS = 10_000;

    private readonly Dictionary<string, string> _values = new();
    private readonly TimeProvider _time;
    private bool _dirty;

    /// <summary>Reads the store at <paramref name="path"/>; <paramref name="time"/> stamps an unreadable file set aside (the system's clock when none).</summary>
    public PreferenceStore(string path, TimeProvider? time = null)
    {
        Path = path;
        _time = time ?? TimeProvider.System;
        Load();
    }

    public string Path { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>
    /// The fallback covers a missing key and also text that is no int: a stored "1.5" or
    /// "3000000000" gives the fallback, not an exception.
    /// </summary>
    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0) =>
        _values.TryGetValue(key, out var v) && float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : fallback;

    public void SetString(string key, string value) { _values[key] = value; _dirty = true; }
    public void SetInt(string key, int value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    /// <summary>
    /// "R" writes text that parses back to the same float, and the invariant culture keeps 0.5 as
    /// "0.5" where the user's locale would write "0,5".
    /// </summary>
    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", System.Globalization.CultureInfo.InvariantCulture));

    public void DeleteKey(string key) { if (_values.Remove(key)) _dirty = true; }

    /// <summary>Why the latest save failed, or null when it worked (or none was needed yet).</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Writes the file if anything changed since the last save.</summary>
    public void Save()
    {
        if (!_dirty) return;
        try
        {
            AtomicFile.WriteAllText(Path, JsonSerializer.Serialize(_values, new JsonSerializerOptions { WriteIndented = true }));
            // Cleared only once the write has succeeded, so after a failure the next Save tries
            // again.
            _dirty = false;
            LastSaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Important(LogLevel.Error, $"Could not save preferences to {Path}: {e.Message}");
            LastSaveError = e.Message;
        }
    }

    private void Load()
    {
        var read = SavedFileReader.TryReadText(Path, out var text, out var problem);
        if (read == SavedFileRead.Missing) return;
        if (read == SavedFileRead.Read)
        {
            try
            {
                var data = JsonSerializer.Deserialize<Dictionary<string, string>>(text);
                if (data == null) return;
                foreach (var (k, v) in data)
                {
                    if (_values.Count == MAX_KEYS)
                    {
                        Log.Important(LogLevel.Warning, $"Preferences file {Path} holds {data.Count} keys; kept the first {MAX_KEYS}.");
                        _dirty = true;
                        break;
                    }
                    if (v != null) _values[k] = v;
                }
                return;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException)
            {
                problem = e.Message;
            }
        }
        var aside = Path + ".unreadable-" + _time.GetLocalNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        Log.Important(LogLevel.Warning, $"Preferences file {Path} could not be read ({problem}); kept as {aside}, starting empty.");
        try { File.Move(Path, aside, true); } catch (Exception) { }
    }
}
