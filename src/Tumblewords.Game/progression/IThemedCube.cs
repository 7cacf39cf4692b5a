namespace Tumblewords.Progression;

/// <summary>What a themed cube needs of the letter tile it sits on; the grid's tile provides it, so themes need not know the grid.</summary>
public interface IThemedCube
{
    bool IsSelected { get; }

    void SetSelected(bool isSelected, bool justSelected);

    /// <summary>Redraws the tile in the current theme's cube pictures and letter colours.</summary>
    void UpdateThemeAppearance();
}
