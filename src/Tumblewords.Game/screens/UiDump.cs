/*
 * Takes a snapshot of a running game as one JSON object. Both public entry points run the same
 * private writer into a memory stream; one saves the bytes to a file, the other returns them as a
 * string. That writer makes the engine current, then writes the sections in a fixed order through
 * one shared Utf8JsonWriter. StartControl leaves its object open, so its caller can add fields for
 * that kind of control and must then close it. Controls, tiles and texts are found by walking the
 * active roots of the stage.
 */
using System.Numerics;
using System.Text.Json;
using Tumblewords.Content;
using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Grid;
using Tumblewords.Persistence;
using Tumblewords.UI.Popups;

namespace Tumblewords.Screens;

/// <summary>
/// A test aid: what the player sees and can press, written as one JSON object (the scene, the level
/// in progress, its words, every letter tile, every visible button and text, the popups), in the same
/// canvas units and axes as pointer scripts.
/// </summary>
public static class UiDump
{
    /// <summary>Writes the dump of <paramref name="engine"/> to <paramref name="path"/> (UTF-8).</summary>
    public static void Write(GameEngine engine, string path)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes its last buffered output;
        // reading the stream before that could give cut-off JSON.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            Write(engine, json);
        // The path is made full first, so a bare file name resolves to the current folder instead
        // of giving an empty directory name.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        // The file is touched only after the whole dump has succeeded, so an exception while
        // dumping leaves an earlier file as it was.
        File.WriteAllBytes(path, stream.ToArray());
    }

    /// <summary>The dump as text.</summary>
    public static string ToJson(GameEngine engine)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            Write(engine, json);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Write(GameEngine engine, Utf8JsonWriter json)
    {
        // Comes before any reading, since some lookups below, such as PackSettings.Instance, take
        // no engine argument.
        engine.MakeCurrent();
        var data = GDManager.Existing(engine);
        // Without a GDManager, or without a level record, this is null: the level is then written
        // as 0 and both word lists are empty, but the keys are still there.
        var record = data?.LanguageSaveData.levelSaveData;
        json.WriteStartObject();
        json.WriteString("scene", engine.Scenes.ActiveSceneName);
        json.WriteNumber("level", record?.LevelNumber ?? 0);
        json.WriteBoolean("daily", data?.isDailyChallenge ?? false);
        json.WriteNumber("coins", data?.savedData?.coins ?? 0);
        // What the counters show may lag the saved balance while reward coins fly in.
        json.WriteStartArray("coinCounters");
        foreach (var counter in Progression.CoinsManager.All(engine)) json.WriteStringValue(counter.ShownText);
        json.WriteEndArray();
        var words = LevelWords(record);
        json.WriteStartArray("levelWords");
        foreach (var w in words) json.WriteStringValue(w);
        json.WriteEndArray();
        json.WriteStartArray("foundWords");
        // Walks the level's words, not the found ones, so the output keeps the level's order and a
        // found word outside that list is left out.
        if (record != null)
            foreach (var w in words)
                if (record.foundLevelWords.Contains(w)) json.WriteStringValue(w);
        json.WriteEndArray();
        WriteTiles(engine, json);
        WriteButtons(engine, json);
        WriteCursor(engine, json);
        // Only a game that booted has a keyboard focus; a dump never makes one.
        json.WriteString("focus", engine.GetService<UI.Focus.KeyboardFocus>()?.Focused?.Node.Name ?? "");
        WriteTexts(engine, json);
        json.WriteStartArray("popups");
        foreach (var p in PopUp.OpenPopups(engine)) json.WriteStringValue(p.Node.Name);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// Prefers the words stored in the save and asks the pack only when that list is empty. No
    /// record, no such level or an InvalidOperationException from the lookup all end in an empty
    /// list.
    /// </summary>
    private static IReadOnlyList<string> LevelWords(LevelSaveData? record)
    {
        if (record == null) return Array.Empty<string>();
        if (record.wordsInLevel.Count > 0) return record.wordsInLevel;
        try { return PackSettings.Instance.GetPackAndLevel(record.LevelNumber).level?.Words ?? (IReadOnlyList<string>)Array.Empty<string>(); }
        catch (InvalidOperationException) { return Array.Empty<string>(); }
    }

    private static void WriteTiles(GameEngine engine, Utf8JsonWriter json)
    {
        json.WriteStartArray("tiles");
        foreach (var grid in Components<GridManager>(engine))
        {
            // Sorting by row, then column makes the output independent of the order in which the
            // grid holds its tiles.
            var tiles = grid.AllTiles.Where(t => !t.IsEmpty && t.IsAlive).OrderBy(t => t.Row).ThenBy(t => t.Column);
            foreach (var t in tiles)
            {
                var p = t.Node.WorldPosition;
                json.WriteStartObject();
                json.WriteString("letter", t.Letter.ToString());
                json.WriteNumber("row", t.Row);
                json.WriteNumber("col", t.Column);
                json.WriteNumber("x", Round(p.X));
                json.WriteNumber("y", Round(p.Y));
                json.WriteEndObject();
            }
        }
        json.WriteEndArray();
    }

    // Shown once the keys have been used on the board; null until then and off the game screen.
    private static void WriteCursor(GameEngine engine, Utf8JsonWriter json)
    {
        // Takes the first cursor that is set among the active keyboards; a keyboard without one is
        // passed over.
        var cursor = Components<Play.BoardKeyboard>(engine).Select(k => k.Cursor).FirstOrDefault(c => c != null);
        if (cursor is not { } cell)
        {
            json.WriteNull("cursor");
            return;
        }
        json.WriteStartObject("cursor");
        json.WriteNumber("row", cell.Row);
        json.WriteNumber("col", cell.Column);
        json.WriteEndObject();
    }

    // Everything a player can press or drag: buttons, then switches (with "on") and sliders (with "value").
    private static void WriteButtons(GameEngine engine, Utf8JsonWriter json)
    {
        json.WriteStartArray("buttons");
        foreach (var button in Components<Button>(engine))
            if (StartControl(json, button, "button", button.Interactable)) json.WriteEndObject();
        foreach (var toggle in Components<Toggle>(engine))
            if (StartControl(json, toggle, "switch", toggle.Interactable))
            {
                json.WriteBoolean("on", toggle.IsOn);
                json.WriteEndObject();
            }
        foreach (var slider in Components<Slider>(engine))
            if (StartControl(json, slider, "slider", slider.Interactable))
            {
                // The normalized position, not the raw Value, so the number does not depend on the
                // slider's Min and Max.
                json.WriteNumber("value", Math.Round(slider.Normalized, 3));
                json.WriteEndObject();
            }
        json.WriteEndArray();
    }

    // Writes the common fields of a shown control and leaves its object open; false when it is not shown.
    private static bool StartControl(Utf8JsonWriter json, Component control, string kind, bool interactable)
    {
        var node = control.Node;
        // Both early returns come before WriteStartObject, so after false nothing has been written
        // and the caller must not close an object.
        if (!control.IsLive || EffectiveAlpha(node) <= 0.01f) return false;
        var (a, b, c, d) = node.WorldCorners();
        // The smallest and largest of all four corners give an upright box even for a turned node.
        // Corners (0,0), (10,10), (0,20) and (-10,10) give a width and height of 20 and the centre
        // (0,10).
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        // Leaves out controls squeezed to under half a unit on either axis.
        if (max.X - min.X < 0.5f || max.Y - min.Y < 0.5f) return false;
        var centre = (min + max) * 0.5f;
        json.WriteStartObject();
        json.WriteString("id", node.Name);
        json.WriteString("kind", kind);
        json.WriteString("text", VisibleText(node));
        json.WriteNumber("x", Round(centre.X));
        json.WriteNumber("y", Round(centre.Y));
        json.WriteNumber("w", Round(max.X - min.X));
        json.WriteNumber("h", Round(max.Y - min.Y));
        // A disabled control is still listed; only this field tells it apart.
        json.WriteBoolean("interactable", interactable);
        json.WriteBoolean("inPopup", node.GetComponentInParent<PopUp>() != null);
        return true;
    }

    // Every label a player can read: shown, with text, not faded out; its centre in canvas units.
    private static void WriteTexts(GameEngine engine, Utf8JsonWriter json)
    {
        json.WriteStartArray("texts");
        foreach (var root in engine.Stage.Roots.ToList())
        {
            if (!root.ActiveInHierarchy) continue;
            foreach (var label in LabelsUnder(root))
            {
                if (!label.ActiveInHierarchy || label.Text.Length == 0 || label.Color.A <= 0.01f || EffectiveAlpha(label) <= 0.01f) continue;
                var (a, b, c, d) = label.WorldCorners();
                var centre = (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) + Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d))) * 0.5f;
                json.WriteStartObject();
                json.WriteString("text", label.Text);
                json.WriteNumber("x", Round(centre.X));
                json.WriteNumber("y", Round(centre.Y));
                json.WriteBoolean("inPopup", label.GetComponentInParent<PopUp>() != null);
                WriteInk(label, json);
                json.WriteEndObject();
            }
        }
        json.WriteEndArray();
    }

    // Where the laid-out lines fall (not the label's box), so a reader can tell clipped or overlapping text.
    private static void WriteInk(Label label, Utf8JsonWriter json)
    {
        // Without laid-out lines neither "ink" nor "fits" is written, so a reader must allow for
        // both being absent.
        if (label.Layout is not { } layout || layout.Lines.Count == 0) return;
        // The bounds start inside out, so the first corner replaces both. If every line has zero
        // width they stay that way, and the min.X > max.X test below returns before writing.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var line in layout.Lines)
        {
            if (line.Width <= 0) continue;
            foreach (var corner in new[] { new Vector2(line.X, line.Y), new Vector2(line.X + line.Width, line.Y + layout.LineHeight) })
            {
                // Line positions count from the corner of the label's rect, so Rect.Min is added
                // before converting to world units.
                var world = label.LocalToWorld(label.Rect.Min + corner);
                min = Vector2.Min(min, world);
                max = Vector2.Max(max, world);
            }
        }
        if (min.X > max.X) return;
        json.WriteStartObject("ink");
        json.WriteNumber("x", Round(min.X));
        json.WriteNumber("y", Round(min.Y));
        json.WriteNumber("w", Round(max.X - min.X));
        json.WriteNumber("h", Round(max.Y - min.Y));
        json.WriteEndObject();
        // Written beside the "ink" object, not inside it.
        json.WriteBoolean("fits", layout.Fits);
    }

    /// <summary>
    /// Yields lazily, so the caller's code runs between items. The roots are walked through a copy,
    /// which keeps a root added or removed meanwhile from breaking the enumeration.
    /// </summary>
    private static IEnumerable<T> Components<T>(GameEngine engine) where T : class
    {
        foreach (var root in engine.Stage.Roots.ToList())
            if (root.ActiveInHierarchy)
                foreach (var c in root.GetComponentsInChildren<T>(includeInactive: false))
                    yield return c;
    }

    /// <summary>
    /// Gives only the first readable label in tree order, so a control with two labels reports the
    /// upper one in the tree; with none it gives an empty string.
    /// </summary>
    private static string VisibleText(Node node)
    {
        foreach (var label in LabelsUnder(node))
            if (label.ActiveInHierarchy && label.Text.Length > 0 && label.Color.A > 0.01f) return label.Text;
        return "";
    }

    private static IEnumerable<Label> LabelsUnder(Node node)
    {
        // The node itself comes first, then its children in order, depth first.
        if (node is Label l) yield return l;
        foreach (var c in node.Children)
            foreach (var x in LabelsUnder(c)) yield return x;
    }

    /// <summary>
    /// Multiplies the node's Alpha with that of each ancestor: 0.5 inside 0.5 gives 0.25, and one
    /// ancestor at 0 hides all below it.
    /// </summary>
    private static float EffectiveAlpha(Node node)
    {
        var alpha = 1f;
        for (var n = node; n != null; n = n.Parent) alpha *= n.Alpha;
        return alpha;
    }

    /// <summary>
    /// One decimal, with exact halves going to the even digit: 0.25 becomes 0.2.
    /// </summary>
    private static double Round(float v) => Math.Round(v, 1);
}
