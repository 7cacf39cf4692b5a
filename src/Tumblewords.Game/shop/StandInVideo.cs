/*
 * Plays a five-second animated clip in a popup and reports once whether it ran to its end. Build
 * makes the node tree for Template, Start draws the first frame and listens for the popup closing,
 * and Update advances the time and redraws through Show. Completion, an early close and
 * destruction all go through End, which acts only while State is Playing, so the first of them
 * decides the result. Finished has to be set before the clip ends, because a later listener is not
 * told.
 */
using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Shop;

/// <summary>
/// The desktop's rewarded video: there is no advert network here, so a clearly labelled bonus clip of
/// our own plays instead, full window, with a countdown and a close button. Played to the end it
/// counts as watched, closed early as not.
/// </summary>
public sealed class StandInVideo : Component
{
    public const string NAME = "StandInVideo";
    public const float DURATION = 5f;
    public const int CUBES = 5;

    /// <summary>Playing; then watched to the end or closed early.</summary>
    public enum ClipState { Playing, Completed, Closed }

    public Label? countdownLabel;
    public Node? progressBar;
    public List<Node> cubes = new();

    /// <summary>
    /// Unscaled seconds played so far, capped at DURATION so that the last frame draws a full bar
    /// and a countdown of 0.
    /// </summary>
    private float _elapsed;

    public static readonly NodeTemplate Template = new(NAME, Build);

    public ClipState State { get; private set; }

    /// <summary>Told once how the clip ended: true when it played to the end.</summary>
    public Action<bool>? Finished { get; set; }

    /// <summary>Where a bouncing cube stands <paramref name="t"/> seconds into the clip (canvas units, y down).</summary>
    public static Vector2 CubePosition(int index, float t) =>
        new(180 + index * 180, 1000 - MathF.Abs(MathF.Sin(t * MathF.PI * 1.2f + index * 0.6f)) * 260);

    /// <summary>Whole seconds left, counted up (5 at the start, 1 in the last second).</summary>
    public static int SecondsLeft(float t) => Math.Max(0, (int)MathF.Ceiling(DURATION - t));

    protected override void Start()
    {
        GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_Gift_Levels, 0.8f);
        // Closing the popup during the clip counts as not watched. The same event after a full
        // play changes nothing, because State is already Completed.
        if (Node.GetComponent<PopUp>() is { } popup) popup.OnPopupStartedClosingEvent += _ => End(ClipState.Closed);
        Show(0);
    }

    protected override void Update(float deltaTime)
    {
        if (State != ClipState.Playing) return;
        // Uses the clock's unscaled time instead of the deltaTime argument, so the clip's length
        // does not follow the game's time scale.
        _elapsed = Math.Min(DURATION, _elapsed + Engine.Clock.UnscaledDeltaTime);
        Show(_elapsed);
        if (_elapsed < DURATION) return;
        // End must come before ClosePopup: closing raises the event Start listens to, which would
        // otherwise record Closed and report false for a clip played in full.
        End(ClipState.Completed);
        Node.GetComponent<PopUp>()?.ClosePopup();
    }

    /// <summary>
    /// Covers a node destroyed without its popup closing first, so whoever waits on Finished still
    /// gets an answer.
    /// </summary>
    protected override void OnDestroy() => End(ClipState.Closed);

    private void End(ClipState how)
    {
        if (State != ClipState.Playing) return;
        // State changes before Finished runs, so a listener that closes or destroys the popup
        // re-enters End and returns at the guard.
        State = how;
        Finished?.Invoke(how == ClipState.Completed);
    }

    private void Show(float t)
    {
        if (countdownLabel != null) countdownLabel.Text = SecondsLeft(t).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The width grows evenly to the track's 800 units: 2 seconds in, it is 800 * 2 / 5 = 320.
        if (progressBar != null) progressBar.SizeDelta = progressBar.SizeDelta with { X = 800 * t / DURATION };
        for (var i = 0; i < cubes.Count; i++)
        {
            var p = CubePosition(i, t);
            // CubePosition measures from the top-left corner, while the cubes are anchored at the
            // centre, hence the shift by 540 and 960. Cubes 0 to 4 land at x = -360, -180, 0, 180
            // and 360.
            cubes[i].AnchoredPosition = new Vector2(p.X - 540, p.Y - 960);
            cubes[i].Rotation = MathF.Sin(t * 2 + i) * 12f;
        }
    }

    private static Node Build()
    {
        var parts = PopupFrame.Build(new PopupFrameOptions
        {
            Name = NAME,
            PanelSize = new Vector2(1000, 1800),
            TitleKey = "video_clip_title",
            BackgroundOpacity = 1f,
            PanelColor = Palette.Dim,
        });
        parts.Popup.closeOnAndroidBackButton = true;
        var title = parts.Title;
        if (title != null) title.Color = Palette.TextLight;
        var note = UiFactory.Text(parts.Content, "StandInNote", "", 46, Palette.TextLight, new Vector2(960, 160));
        note.Wrap = true;
        note.Place(new Vector2(0.5f), new Vector2(0, -620), note.SizeDelta, new Vector2(0.5f));
        LocalizedLabel.AddTo(note, "video_clip_note");
        var cubes = new List<Node>();
        // One letter per cube: CUBES must not exceed this word's length, or letters[i] throws. The
        // colours wrap round their palette instead.
        var letters = "BONUS";
        for (var i = 0; i < CUBES; i++)
        {
            var cube = parts.Content.Add(UiFactory.Rounded($"Cube{i + 1}", 28, Palette.Cubes[i % Palette.Cubes.Length]));
            cube.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(150), new Vector2(0.5f));
            var letter = UiFactory.Text(cube, "Letter", letters[i].ToString(), 100, Palette.TextLight, new Vector2(140), shadow: true);
            letter.Place(new Vector2(0.5f), Vector2.Zero, letter.SizeDelta, new Vector2(0.5f));
            cubes.Add(cube);
        }
        var countdown = UiFactory.Text(parts.Content, "Countdown", "", 160, Palette.TextLight, new Vector2(300, 200), shadow: true);
        countdown.Place(new Vector2(0.5f), new Vector2(0, 340), countdown.SizeDelta, new Vector2(0.5f));
        var track = parts.Content.Add(UiFactory.Rounded("ProgressTrack", 20, Color.White with { A = 0.25f }));
        track.Place(new Vector2(0.5f), new Vector2(0, 520), new Vector2(800, 40), new Vector2(0.5f));
        var bar = track.Add(UiFactory.Rounded("ProgressBar", 20, Palette.CoinFace));
        // Anchored and pivoted at the left middle with zero width, so that Show only has to change
        // the width for the bar to grow rightwards.
        bar.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 40), new Vector2(0, 0.5f));
        parts.Root.AddComponent(new StandInVideo { countdownLabel = countdown, progressBar = bar, cubes = cubes });
        return parts.Root;
    }
}
