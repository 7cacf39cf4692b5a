using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Grid;
using Tumblewords.UI;

namespace Tumblewords.Play;

/// <summary>Shows the letters being spelled while the player drags across the tiles.</summary>
public sealed class SelectedWordManager : UIBehavior
{
    public Label? wordLabel;

    private readonly Action<string> _onChanged;

    public SelectedWordManager() => _onChanged = SetSelectedWord;

    /// <summary>The label of the word being spelled, in <paramref name="area"/>.</summary>
    public static SelectedWordManager AddTo(Node area)
    {
        var label = UiFactory.Text(area, "SelectedWordLabel", "", 84, Palette.TextLight, area.SizeDelta, shadow: true);
        label.Stretch();
        label.BestFitMin = 40;
        label.BestFitMax = 84;
        return area.AddComponent(new SelectedWordManager { wordLabel = label });
    }

    protected override void Awake()
    {
        Node.SetActive(true);
        Clear();
    }

    protected override void OnEnable() => GridManager.OnSelectedWordChanged += _onChanged;

    protected override void OnDisable() => GridManager.OnSelectedWordChanged -= _onChanged;

    /// <summary>No text, fully transparent at once.</summary>
    public void Clear()
    {
        _fadeAnim?.Kill();
        if (wordLabel != null) wordLabel.Text = "";
        Node.Alpha = 0;
    }

    /// <summary>Shows <paramref name="word"/>, fading in.</summary>
    public void SetSelectedWord(string word)
    {
        FadeTo(1);
        if (wordLabel != null) wordLabel.Text = word;
    }
}
