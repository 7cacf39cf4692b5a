using Tumblewords.Engine.Nodes;
using Tumblewords.Services;
using Tumblewords.UI.Popups;

namespace Tumblewords.Shop;

/// <summary>
/// Stands in for an advert network on the desktop: two videos are "loaded" at start, a shown one plays
/// <see cref="StandInVideo"/> and answers completed or closed, and its slot is loaded again a few seconds later.
/// </summary>
public sealed class DesktopVideoNetwork : Component
{
    public const float RELOAD_SECONDS = 3f;

    private readonly List<float> _reloads = new();

    /// <summary>Seconds until each pending reload.</summary>
    public IReadOnlyList<float> PendingReloads => _reloads;

    protected override void Start()
    {
        Load();
        Load();
    }

    /// <summary>The host was asked for a video: the clip plays, and its end is answered to the ad manager.</summary>
    public void ShowRewarded()
    {
        var popup = PopUp.ShowPopup(StandInVideo.Template);
        var clip = popup.Node.GetComponent<StandInVideo>();
        if (clip == null) { Answer(false); return; }
        clip.Finished = Answer;
    }

    protected override void Update(float deltaTime)
    {
        for (var i = _reloads.Count - 1; i >= 0; i--)
        {
            _reloads[i] -= Engine.Clock.UnscaledDeltaTime;
            if (_reloads[i] > 0) continue;
            _reloads.RemoveAt(i);
            Load();
        }
    }

    private void Answer(bool watched)
    {
        QuillmoorManager.SendMessage(Engine, QuillmoorManager.AD_MANAGER_OBJECT, watched ? AdManager.ON_COMPLETED : AdManager.ON_CLOSED, "");
        // A real network sends closed after completed too; the ad manager takes the first.
        if (watched) QuillmoorManager.SendMessage(Engine, QuillmoorManager.AD_MANAGER_OBJECT, AdManager.ON_CLOSED, "");
        _reloads.Add(RELOAD_SECONDS);
    }

    private void Load() => QuillmoorManager.SendMessage(Engine, QuillmoorManager.AD_MANAGER_OBJECT, AdManager.ON_LOADED, "");
}
