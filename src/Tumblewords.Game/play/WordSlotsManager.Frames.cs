using System.Numerics;

namespace Tumblewords.Play;

// The frames of the swipeable words, and placing everything again after a resize.
public sealed partial class WordSlotsManager
{
    /// <summary>Places every circle, plate and frame again from the slot layout (after a resize).</summary>
    public void Relayout()
    {
        var text = helperLabel?.Text ?? "";
        SlotSize = ComputeSlotSize();
        if (circlesParent != null)
        {
            var k = 0;
            var children = circlesParent.Children;
            for (var i = 0; i < text.Length && k < children.Count; i++)
            {
                if (text[i] == ' ') continue;
                PlaceAt(children[k++], LocalCenter(i), new Vector2(SlotSize));
            }
        }
        foreach (var plate in _plates) PlacePlate(plate);
        OnSelectableWordsUpdated(_lastSelectable);
    }

    /// <summary>Redraws the frames of the words that can be swiped now.</summary>
    public void OnSelectableWordsUpdated(List<GameManager.SelectableWord> selectableWords)
    {
        ClearSelectableWordsParent();
        if (!ReferenceEquals(selectableWords, _lastSelectable))
        {
            _lastSelectable.Clear();
            _lastSelectable.AddRange(selectableWords);
        }
        if (selectableWordsParent == null) return;
        var margin = SELECTABLE_WORD_MARGIN * SlotSize * 0.1f;
        foreach (var sw in _lastSelectable)
        {
            var info = GetWordInfo(sw.word);
            if (info.IsEmpty) continue;
            var frame = selectableWordTemplate.Instantiate<WordSlotsSelectableWord>(selectableWordsParent);
            if (frame.badgeLabel != null) frame.badgeLabel.Text = sw.word.Length.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var rect = GetWordRect(info);
            PlaceAt(frame.Node, rect.Center, rect.Size + new Vector2(margin));
        }
    }

    /// <summary>Removes every selectable-word frame.</summary>
    public void ClearSelectableWordsParent() => selectableWordsParent?.DestroyChildren();
}
