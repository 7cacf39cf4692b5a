using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.UI;

namespace Tumblewords.UI;

/// <summary>Builds the recurring pieces of the game's look from the UI atlas: panels, raised buttons, icons and texts.</summary>
public static class UiFactory
{
    public const float SHADOW_BLUR = 24f;

#pragma warning disable RS0030 // factories build nodes before they have a stage
    private static UiAtlas? Atlas => GameEngine.HasCurrent ? UiAtlas.Of(GameEngine.Current) : null;
#pragma warning restore RS0030

    /// <summary>The atlas picture <paramref name="name"/>, or none (the image then draws a plain colour).</summary>
    public static Sprite? SpriteOf(string name) => Atlas?.Get(name);

    /// <summary>An image of the given colour with rounded corners of <paramref name="radius"/> canvas units.</summary>
    public static Image Rounded(string name, float radius, Color color)
    {
        var image = new Image(name, null, color);
        var atlas = Atlas;
        if (atlas == null) return image;
        var (sprite, scale) = UiArt.RoundedFor(atlas, radius);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.BorderScale = scale;
        return image;
    }

    /// <summary>A soft shadow for a rounded shape of <paramref name="size"/>; place it behind the shape.</summary>
    public static Image Shadow(string name, Vector2 size, Color color)
    {
        var image = new Image(name, SpriteOf(UiArt.ShadowOf(40)), color) { Type = ImageType.Sliced };
        image.SizeDelta = size + new Vector2(2 * SHADOW_BLUR);
        return image;
    }

    public static Image Icon(Node parent, string name, string icon, float size, Color color)
    {
        var image = parent.Add(new Image(name, SpriteOf(icon), color) { PreserveAspect = true });
        image.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(size));
        return image;
    }

    /// <summary>A text label; with <paramref name="shadow"/> it carries a soft drop shadow.</summary>
    public static Label Text(Node parent, string name, string text, float fontSize, Color color, Vector2 size, bool shadow = false)
    {
        Label label = shadow ? new ShadowLabel(name, text, fontSize) : new Label(name, text, fontSize);
        label.Color = color;
        label.Wrap = false;
        parent.Add(label);
        label.Place(new Vector2(0.5f), Vector2.Zero, size);
        return label;
    }

    /// <summary>A white panel with a soft shadow; content goes into the returned node, above the panel's body.</summary>
    public static Node Panel(Node parent, string name, Vector2 size, float radius, Color color)
    {
        var root = parent.Add(new Node(name));
        root.Place(new Vector2(0.5f), Vector2.Zero, size);
        var shadow = root.Add(Shadow("Shadow", size, Palette.Shadow with { A = 0.35f }));
        shadow.Place(new Vector2(0.5f), new Vector2(0, 14), shadow.SizeDelta);
        root.Add(Rounded("Body", radius, color)).Stretch();
        return root;
    }

    /// <summary>
    /// A big candy button: a coloured face over a darker lip with a soft shadow. The face sinks onto
    /// the lip while held; put its label and icon under <see cref="RaisedButton.Face"/>.
    /// </summary>
    public static RaisedButton Raised(Node parent, string name, Vector2 size, float radius, Color face, Color lip, float depth = 14f)
    {
        var root = parent.Add(new Node(name));
        root.SizeDelta = size;
        var faceSize = size - new Vector2(0, depth);
        var shadow = root.Add(Shadow("Shadow", faceSize, Palette.Shadow with { A = 0.3f }));
        shadow.Place(new Vector2(0.5f, 0), new Vector2(0, depth + 8 - SHADOW_BLUR), shadow.SizeDelta, new Vector2(0.5f, 0));
        root.Add(Rounded("Lip", radius, lip)).Stretch(0, depth, 0, 0);
        var faceImage = root.Add(Rounded("Face", radius, face));
        faceImage.Stretch(0, 0, 0, depth);
        // Faint enough that white text still reads where the gloss lies under it.
        var gloss = faceImage.Add(Rounded("Gloss", Math.Max(8, radius - 8), Color.White with { A = 0.12f }));
        gloss.Stretch(12, 8, 12, faceSize.Y * 0.52f);
        return Finish(root, faceImage, face, depth);
    }

    /// <summary>A round button with an icon, built like <see cref="Raised"/>.</summary>
    public static RaisedButton Round(Node parent, string name, float diameter, Color face, Color lip, string icon, Color iconColor, float depth = 10f)
    {
        var root = parent.Add(new Node(name));
        root.SizeDelta = new Vector2(diameter, diameter + depth);
        var top = new Vector2(0.5f, 0);
        var shadowSize = diameter * (UiArt.CIRCLE_SIZE + 2f * UiArt.CIRCLE_SHADOW_BLUR) / UiArt.CIRCLE_SIZE;
        var shadow = root.Add(new Image("Shadow", SpriteOf(UiArt.CircleShadow), Palette.Shadow with { A = 0.3f }));
        shadow.Place(top, new Vector2(0, depth + 6 - (shadowSize - diameter) * 0.5f), new Vector2(shadowSize), top);
        root.Add(new Image("Lip", SpriteOf(UiArt.Circle), lip)).Place(top, new Vector2(0, depth), new Vector2(diameter), top);
        var faceImage = root.Add(new Image("Face", SpriteOf(UiArt.Circle), face));
        faceImage.Place(top, Vector2.Zero, new Vector2(diameter), top);
        Icon(faceImage, "Icon", icon, diameter * 0.56f, iconColor);
        return Finish(root, faceImage, face, depth);
    }

    private static RaisedButton Finish(Node root, Image face, Color faceColor, float depth)
    {
        var button = root.AddComponent(new Button
        {
            Target = face,
            NormalColor = faceColor,
            PressedColor = Palette.Darken(faceColor, 0.07f),
            DisabledColor = Color.FromHex("#B9B4CC"),
            PressedScale = 0.98f,
        });
        root.AddComponent(new RaisedButtonLook(face, depth * 0.7f));
        return new RaisedButton(root, face, button);
    }
}

/// <summary>The parts of a raised button: its root (placed by the caller), its face and its button behaviour.</summary>
public sealed record RaisedButton(Node Root, Image Face, Button Button);
