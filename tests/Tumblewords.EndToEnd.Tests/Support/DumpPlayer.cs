using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tumblewords.Tests.EndToEnd.Support;

/// <summary>What one --ui-dump file says.</summary>
public sealed record UiDumpFile(string Scene, int Level, string[] LevelWords, string[] FoundWords, DumpTile[] Tiles, DumpButton[] Buttons, string[] Popups)
{
    /// <summary>The saved balance.</summary>
    public int Coins { get; init; }

    /// <summary>What each coin counter on screen shows, as a number.</summary>
    public int[] CoinCounters { get; init; } = [];

    /// <summary>Every visible label.</summary>
    public DumpText[] Texts { get; init; } = [];

    public static UiDumpFile Load(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var r = doc.RootElement;
        string[] Strings(string name) => r.GetProperty(name).EnumerateArray().Select(e => e.GetString()!).ToArray();
        var tiles = r.GetProperty("tiles").EnumerateArray().Select(t => new DumpTile(t.GetProperty("letter").GetString()![0],
            t.GetProperty("row").GetInt32(), t.GetProperty("col").GetInt32(), t.GetProperty("x").GetSingle(), t.GetProperty("y").GetSingle())).ToArray();
        var buttons = r.GetProperty("buttons").EnumerateArray().Select(b => new DumpButton(b.GetProperty("id").GetString()!, b.GetProperty("text").GetString()!,
            b.GetProperty("x").GetSingle(), b.GetProperty("y").GetSingle(), b.GetProperty("interactable").GetBoolean(), b.GetProperty("inPopup").GetBoolean())).ToArray();
        return new UiDumpFile(r.GetProperty("scene").GetString()!, r.GetProperty("level").GetInt32(), Strings("levelWords"), Strings("foundWords"), tiles, buttons, Strings("popups"))
        {
            Coins = r.GetProperty("coins").GetInt32(),
            CoinCounters = Strings("coinCounters").Select(t => int.Parse(t.Replace(",", ""), CultureInfo.InvariantCulture)).ToArray(),
            Texts = r.TryGetProperty("texts", out var texts)
                ? texts.EnumerateArray().Select(ReadText).ToArray()
                : [],
        };
    }

    public DumpButton? Button(string id) => Buttons.FirstOrDefault(b => b.Id == id);

    private static DumpText ReadText(JsonElement t)
    {
        var text = new DumpText(t.GetProperty("text").GetString()!, t.GetProperty("x").GetSingle(), t.GetProperty("y").GetSingle(), t.GetProperty("inPopup").GetBoolean());
        if (!t.TryGetProperty("ink", out var ink)) return text;
        return text with
        {
            Ink = new DumpBox(ink.GetProperty("x").GetSingle(), ink.GetProperty("y").GetSingle(), ink.GetProperty("w").GetSingle(), ink.GetProperty("h").GetSingle()),
            Fits = t.GetProperty("fits").GetBoolean(),
        };
    }
}

/// <summary>A visible label: its centre, and where its laid-out lines fall (null when it has none).</summary>
public sealed record DumpText(string Text, float X, float Y, bool InPopup)
{
    public DumpBox? Ink { get; init; }

    /// <summary>Whether the text fits its label's box at the size it is drawn.</summary>
    public bool Fits { get; init; } = true;
}

/// <summary>A box in canvas units, from its top-left corner.</summary>
public sealed record DumpBox(float X, float Y, float W, float H)
{
    /// <summary>How far this box and <paramref name="o"/> reach into each other across and down (0 when apart).</summary>
    public (float W, float H) Overlap(DumpBox o) =>
        (Math.Max(0, Math.Min(X + W, o.X + o.W) - Math.Max(X, o.X)), Math.Max(0, Math.Min(Y + H, o.Y + o.H) - Math.Max(Y, o.Y)));
}

public sealed record DumpTile(char Letter, int Row, int Col, float X, float Y);

public sealed record DumpButton(string Id, string Text, float X, float Y, bool Interactable, bool InPopup);

/// <summary>
/// A player that knows only what --ui-dump tells it: it finds the words still to find as straight
/// runs of the dumped tiles, lets letters fall on its own copy of the board, and writes the pointer
/// script of the next run: play, the swipes it is sure of, and the next-level button once it knows it.
/// </summary>
public sealed class DumpPlayer
{
    public const int TapPlayAt = 130;
    public const int WaitForBoard = 380;
    public const int WaitAfterSwipe = 75;
    public const int WaitForPopup = 420;
    public const string FocusPopup = "TutorialFocuser";

    private readonly StringBuilder _script = new();
    private int _frame;

    /// <summary>Where the play button and the level-finished popup's next button are, once seen.</summary>
    public (float X, float Y)? Play, Next;

    /// <summary>Where the consent popup's accept button is while it asks (a first start).</summary>
    public (float X, float Y)? Consent;

    /// <summary>When the consent popup is pressed in the script: it has shown by then.</summary>
    public const int TapConsentAt = 60;

    /// <summary>Where the daily gift offer's first-gift button and its reward's claim button were seen.</summary>
    public (float X, float Y)? TakeFirst, Claim;

    /// <summary>Swipes planned in the last script.</summary>
    public int PlannedWords { get; private set; }

    /// <summary>Whether the last script ends the level and presses the next-level button.</summary>
    public bool PressesNext { get; private set; }

    /// <summary>Plays with keys only: Tab and Enter on the menu, the board cursor on the board, Enter on the popup.</summary>
    public bool KeyboardOnly { get; init; }

    /// <summary>How many Tabs reach the play button from no focus, once seen.</summary>
    public int? TabsToPlay { get; set; }

    /// <summary>The script of the next run and the frames it needs, planned from <paramref name="last"/>.</summary>
    public (string Script, int Frames) Plan(UiDumpFile? last)
    {
        _script.Clear();
        PlannedWords = 0;
        PressesNext = false;
        _frame = TapPlayAt;
        if (Consent is { } consent)
        {
            // The consent popup opens focused on its accept button, so a keys-only player answers with Enter.
            _frame = TapConsentAt;
            if (KeyboardOnly) Key("Enter");
            else Tap(consent);
            _frame = TapPlayAt;
            Consent = null;
        }
        // The day's gifts cover the menu until they are claimed: the first alone, then claim.
        if (last != null && (last.Popups.Contains("DailyGiftPopup") || last.Popups.Contains("DailyGiftReward")) && TakeFirst is { } take)
        {
            Tap(take);
            _frame += 60;
            if (Claim is { } claim)
            {
                Tap(claim);
                _frame += 90;
            }
        }
        // A new player starts in the game (the menu is skipped during the tutorial); once seen, play is pressed.
        if (KeyboardOnly && TabsToPlay is { } tabs)
        {
            for (var i = 0; i < tabs; i++) Key("Tab");
            Key("Enter");
        }
        else if (!KeyboardOnly && Play is { } play) Tap(play);
        else if (last is not { Scene: "Game" }) return (_script.ToString(), TapPlayAt);
        _frame += WaitForBoard;
        // A message that stood over the board last time (the tutorial's, say) shows again: close it first.
        var dismiss = last == null ? null : Dismiss(last);
        if (dismiss != null)
        {
            Tap((dismiss.X, dismiss.Y));
            _frame += WaitForPopup;
        }
        // A tutorial focus dims the board but lets a swipe through on the word it shows: try them all.
        var boardFree = last != null && last.Popups.All(p => p == FocusPopup);
        if (last is { Scene: "Game", Tiles.Length: > 0 } && (boardFree || dismiss != null))
        {
            var board = Board.From(last.Tiles);
            var remaining = last.LevelWords.Except(last.FoundWords).ToList();
            while (remaining.Count > 0 && board.FindRun(remaining) is { } run)
            {
                if (KeyboardOnly) KeySwipe(board, run.Cells);
                else Swipe(board.At(run.Cells[0]), board.At(run.Cells[^1]));
                PlannedWords++;
                remaining.Remove(run.Word);
                // After an emptied column the columns close up by the game's rule: the next dump tells.
                if (!board.Remove(run.Cells)) break;
            }
            // A finished level's popup celebrates and fills its gauges before its button shows.
            if (remaining.Count == 0) _frame += WaitForPopup;
            if (remaining.Count == 0 && KeyboardOnly)
            {
                // The popup opens on its main button.
                Key("Enter");
                PressesNext = true;
                _frame += WaitForBoard;
            }
            else if (remaining.Count == 0 && Next is { } next)
            {
                Tap(next);
                PressesNext = true;
                _frame += WaitForBoard;
            }
        }
        return (_script.ToString(), _frame + 30);
    }

    /// <summary>The button of a popup over the game screen that says it closes it, as a player reads it.</summary>
    public static DumpButton? Dismiss(UiDumpFile dump)
    {
        if (dump.Scene != "Game" || dump.Popups.Length == 0) return null;
        string[] words = ["got it", "gotit", "ok", "close"];
        return dump.Buttons.LastOrDefault(b => b.InPopup && b.Interactable && b.Id != "NextLevelButton"
            && words.Any(w => b.Id.Contains(w, StringComparison.OrdinalIgnoreCase) || b.Text.Contains(w, StringComparison.OrdinalIgnoreCase)));
    }

    private void Tap((float X, float Y) p)
    {
        Line("down", p.X, p.Y);
        _frame += 4;
        Line("up", p.X, p.Y);
    }

    private void Swipe((float X, float Y) from, (float X, float Y) to)
    {
        Line("down", from.X, from.Y);
        for (var i = 1; i <= 6; i++)
        {
            _frame += 2;
            Line("move", from.X + (to.X - from.X) * i / 6, from.Y + (to.Y - from.Y) * i / 6);
        }
        _frame += 2;
        Line("up", to.X, to.Y);
        _frame += WaitAfterSwipe;
    }

    // Down and Left to the bottom of the leftmost column whatever the cursor's place, then along the
    // bottom row (every column with cubes has one there) and up the column to the word's first cell.
    private void KeySwipe(Board board, List<(int Col, int Row)> cells)
    {
        var (rows, columns) = board.Extent;
        for (var i = 0; i <= rows; i++) Key("Down");
        for (var i = 0; i <= columns; i++) Key("Left");
        var start = cells[0];
        for (var i = 0; i < board.ColumnsWithCubes.Count(c => c < start.Col); i++) Key("Right");
        for (var i = 0; i < start.Row; i++) Key("Up");
        Key("Space");
        var (dc, dr) = (Math.Sign(cells[^1].Col - start.Col), Math.Sign(cells[^1].Row - start.Row));
        var arrow = (dc, dr) switch { (1, _) => "Right", (-1, _) => "Left", (_, 1) => "Up", _ => "Down" };
        for (var i = 1; i < cells.Count; i++) Key(arrow);
        Key("Enter");
        _frame += WaitAfterSwipe;
    }

    private void Key(string name)
    {
        _script.Append(string.Create(CultureInfo.InvariantCulture, $"{_frame} key {name}\n"));
        _frame += 2;
    }

    private void Line(string kind, float x, float y) =>
        _script.Append(string.Create(CultureInfo.InvariantCulture, $"{_frame} {kind} {x:0.#} {y:0.#}\n"));

    /// <summary>The player's own copy of the board: letters by (column, row), and where cells lie on the canvas.</summary>
    public sealed class Board
    {
        private readonly Dictionary<(int Col, int Row), char> _cells = new();
        private float _x0, _y0, _cell;

        public static Board From(IReadOnlyList<DumpTile> tiles)
        {
            var b = new Board();
            foreach (var t in tiles) b._cells[(t.Col, t.Row)] = t.Letter;
            var a = tiles[0];
            var other = tiles.FirstOrDefault(t => t.Col != a.Col) ?? tiles.First(t => t.Row != a.Row);
            b._cell = other.Col != a.Col ? (other.X - a.X) / (other.Col - a.Col) : (a.Y - other.Y) / (other.Row - a.Row);
            b._x0 = a.X - a.Col * b._cell;
            b._y0 = a.Y + a.Row * b._cell;
            return b;
        }

        /// <summary>The rows and columns the cubes span.</summary>
        public (int Rows, int Columns) Extent => (_cells.Keys.Max(k => k.Row) + 1, _cells.Keys.Max(k => k.Col) + 1);

        /// <summary>The columns holding a cube.</summary>
        public IEnumerable<int> ColumnsWithCubes => _cells.Keys.Select(k => k.Col).Distinct();

        public (float X, float Y) At((int Col, int Row) cell) => (_x0 + cell.Col * _cell, _y0 - cell.Row * _cell);

        /// <summary>The first word that lies in a straight run, read in any of the four directions.</summary>
        public (string Word, List<(int Col, int Row)> Cells)? FindRun(IEnumerable<string> words)
        {
            foreach (var word in words) foreach (var ((c, r), letter) in _cells)
            {
                if (letter != word[0]) continue;
                foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    var cells = new List<(int, int)>();
                    for (var i = 0; i < word.Length && _cells.TryGetValue((c + dc * i, r + dr * i), out var ch) && ch == word[i]; i++)
                        cells.Add((c + dc * i, r + dr * i));
                    if (cells.Count == word.Length) return (word, cells);
                }
            }
            return null;
        }

        /// <summary>Takes the cells away and lets the letters above fall; false when a column was emptied.</summary>
        public bool Remove(List<(int Col, int Row)> cells)
        {
            var columnsBefore = _cells.Keys.Select(k => k.Col).ToHashSet();
            foreach (var c in cells) _cells.Remove(c);
            foreach (var col in cells.Select(c => c.Col).Distinct())
            {
                var letters = _cells.Where(kv => kv.Key.Col == col).OrderBy(kv => kv.Key.Row).Select(kv => kv.Value).ToList();
                foreach (var key in _cells.Keys.Where(k => k.Col == col).ToList()) _cells.Remove(key);
                for (var i = 0; i < letters.Count; i++) _cells[(col, i)] = letters[i];
            }
            return _cells.Keys.Select(k => k.Col).ToHashSet().SetEquals(columnsBefore) || _cells.Count == 0;
        }
    }
}
