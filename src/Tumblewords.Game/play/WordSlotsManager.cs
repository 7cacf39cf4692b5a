using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Text;
using Tumblewords.Engine.Tweens;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.UI;
using Tumblewords.Util;

namespace Tumblewords.Play;

/// <summary>
/// The words to find as rows of slot circles, one per letter, in level order. The rows come from
/// laying the slot text (one placeholder per letter, a space between words) out in the slots area;
/// every circle, plate and frame sits where a character of that layout lies. Found words get a
/// plate, swipeable words a frame with their length.
/// </summary>
public sealed partial class WordSlotsManager : Component
{
    public const char EMPTY_CIRCLE_CHAR = (char)65;
    public const float FINISHED_WORD_POP_DURATION = 0.25f;
    public const float FINISHED_WORD_MARGIN = 1.0f;
    public const float SELECTABLE_WORD_MARGIN = 2.5f;

    /// <summary>Slot text sizes: the largest that fits the area is used.</summary>
    public const float MAX_FONT_SIZE = 104f, MIN_FONT_SIZE = 36f;

    /// <summary>A slot circle's diameter as a share of its character's box.</summary>
    public const float CIRCLE_SHARE = 0.86f;

    /// <summary>One word of the slot text: its letters and its first and last character index.</summary>
    public readonly record struct WordInfo(string Text, int FirstCharacterIndex, int LastCharacterIndex)
    {
        public bool IsEmpty => Text == null || Text.Length == 0;
    }

    private sealed class Listeners
    {
        public Action? LastWordFinished;
    }

    /// <summary>Raised when the plate of the level's last word has popped in (any slots of the running game).</summary>
    public static event Action? OnLastWordFinished
    {
        add => PerEngine<Listeners>.Current.LastWordFinished += value;
        remove => PerEngine<Listeners>.Current.LastWordFinished -= value;
    }

    public Label? circlesLabel;
    public Label? helperLabel;
    public Node? circlesParent, selectableWordsParent, finishedWordsParent, animatedLettersParent;
    public AnimationCurve? lettersMoveCurve;
    public Ease lettersMoveEase = Ease.InOutSine;
    public NodeTemplate? slotCircle;
    public NodeTemplate finishedWordTemplate = WordSlotsFinishedWord.Template;
    public NodeTemplate selectableWordTemplate = WordSlotsSelectableWord.Template;

    private readonly List<WordInfo> _words = new();
    private readonly List<WordSlotsFinishedWord> _plates = new();
    private readonly List<GameManager.SelectableWord> _lastSelectable = new();
    private int _numWordsFinished;

    /// <summary>Slots in <paramref name="area"/>; flying letters go under <paramref name="flights"/> (drawn above the board).</summary>
    public static WordSlotsManager AddTo(Node area, Node flights)
    {
        var circles = area.Add(new Label("CirclesLabel") { Wrap = true, FontSize = MAX_FONT_SIZE, BestFitMin = MIN_FONT_SIZE, BestFitMax = MAX_FONT_SIZE, LineSpacing = 1.18f });
        circles.Stretch(24, 16, 24, 16);
        var helper = area.Add(new Label("HelperLabel") { Wrap = true, FontSize = MAX_FONT_SIZE, BestFitMin = MIN_FONT_SIZE, BestFitMax = MAX_FONT_SIZE, LineSpacing = 1.18f });
        helper.Stretch(24, 16, 24, 16);
        Node Layer(string name)
        {
            var n = area.Add(new Node(name));
            n.Stretch(24, 16, 24, 16);
            return n;
        }
        var frames = Layer("SelectableWords");
        var slots = Layer("Circles");
        var plates = Layer("FinishedWords");
        return area.AddComponent(new WordSlotsManager
        {
            circlesLabel = circles, helperLabel = helper, circlesParent = slots, selectableWordsParent = frames,
            finishedWordsParent = plates, animatedLettersParent = flights,
            slotCircle = new NodeTemplate("Circle Slot", () => new Image("Circle Slot", UiFactory.SpriteOf(UiArt.Circle), Color.White with { A = 0.5f })),
        });
    }

    /// <summary>The words of the slot text, in order.</summary>
    public IReadOnlyList<WordInfo> Words => _words;

    /// <summary>Plates that have finished appearing.</summary>
    public int NumWordsFinished => _numWordsFinished;

    /// <summary>The plates shown so far.</summary>
    public IReadOnlyList<WordSlotsFinishedWord> Plates => _plates;

    /// <summary>Diameter of a slot circle in the slots' own units.</summary>
    public float SlotSize { get; private set; }

    /// <summary>Builds the slots of the record's words and shows the plates of the words found already.</summary>
    public void Setup(LevelSaveData saveData)
    {
        var circles = new System.Text.StringBuilder();
        var letters = new System.Text.StringBuilder();
        foreach (var w in saveData.wordsInLevel)
        {
            circles.Append(EMPTY_CIRCLE_CHAR, w.Length).Append(' ');
            letters.Append(w).Append(' ');
        }
        if (circles.Length > 0) { circles.Length--; letters.Length--; }
        if (circlesLabel != null) { circlesLabel.Text = circles.ToString(); circlesLabel.Color = default; }
        if (helperLabel != null) { helperLabel.Text = letters.ToString(); helperLabel.Color = default; }
        _words.Clear();
        var text = letters.ToString();
        for (var i = 0; i < text.Length;)
        {
            var end = text.IndexOf(' ', i);
            if (end < 0) end = text.Length;
            if (end > i) _words.Add(new WordInfo(text.Substring(i, end - i), i, end - 1));
            i = end + 1;
        }
        _numWordsFinished = 0;
        _plates.Clear();
        finishedWordsParent?.DestroyChildren();
        SetupWordsAndLetters();
        foreach (var word in saveData.foundLevelWords)
        {
            var info = GetWordInfo(word);
            if (info.IsEmpty) GameManager.PrintError("Word '" + word + "' not found in the slots");
            else MarkWordAsFinished(info);
        }
    }

    // One circle per letter, named after its letter, at its character's place.
    private void SetupWordsAndLetters()
    {
        circlesParent?.DestroyChildren();
        var text = helperLabel?.Text ?? "";
        SlotSize = ComputeSlotSize();
        if (circlesParent == null || slotCircle == null) return;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ') continue;
            var circle = slotCircle.Instantiate(circlesParent);
            circle.Name = string.Format("Circle Slot - {0}", text[i]);
            PlaceAt(circle, LocalCenter(i), new Vector2(SlotSize));
        }
    }

    /// <summary>The first word of the slots spelled <paramref name="word"/>; an empty one when none is.</summary>
    public WordInfo GetWordInfo(string word)
    {
        foreach (var w in _words)
            if (w.Text == word) return w;
        return default;
    }

    /// <summary>The canvas position of the centre of character <paramref name="index"/> of the slot layout.</summary>
    public Vector2 GetCharacterAtIndexPosition(int index) =>
        circlesLabel?.CharacterWorldCenter(index) ?? Node.WorldPosition;

    /// <summary>The box from the word's first character to its last, in the slot layout's space (top-left origin).</summary>
    public RectF GetWordRect(WordInfo info)
    {
        var layout = circlesLabel?.Layout;
        if (layout == null || info.IsEmpty) return default;
        var first = layout.GlyphAt(info.FirstCharacterIndex);
        var last = layout.GlyphAt(info.LastCharacterIndex);
        if (first == null || last == null) return default;
        var f = first.Value;
        var l = last.Value;
        var size = BoxOf(f);
        var top = f.Y + (f.Height - size) * 0.5f;
        return new RectF(f.X, top, l.X + l.Advance - f.X, size);
    }

    private float ComputeSlotSize()
    {
        var layout = circlesLabel?.Layout;
        if (layout == null || layout.Glyphs.Count == 0) return 0;
        return BoxOf(layout.Glyphs[0]);
    }

    private static float BoxOf(GlyphPlacement g) => Math.Min(g.Advance, g.Height) * CIRCLE_SHARE;

    private Vector2 LocalCenter(int index) => circlesLabel?.Layout?.GlyphAt(index)?.Center ?? Vector2.Zero;

    private static void PlaceAt(Node node, Vector2 topLeftLocal, Vector2 size) =>
        node.Place(Vector2.Zero, topLeftLocal, size, new Vector2(0.5f));
}
