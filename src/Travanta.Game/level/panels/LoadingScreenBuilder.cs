using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Game.Level;

/// <summary>
/// Builds the level's "LoadingScreen": an opaque cover with a driving tip. It is up from the scene's first frame,
/// before the level has placed its bus and camera, and again while the next level loads.
/// </summary>
public static class LoadingScreenBuilder
{
    public const string StartingTitle = "LOADING";
    public const string NextLevelTitle = "LOADING NEXT LEVEL";

    private static readonly Color4 Cover = new(0.03f, 0.04f, 0.07f, 1f);

    /// <summary>Shows the cover with <paramref name="title"/>.</summary>
    public static void Show(GameObject? cover, string title)
    {
        if (cover == null) return;
        var text = cover.Transform.Find("Title")?.GameObject.GetComponent<Text>();
        if (text != null) text.Content = title;
        cover.SetActive(true);
    }

    public static GameObject Build(GameObject root, GameManagerU controller)
    {
        var cover = UIBuilder.Panel(root, "LoadingScreen", Cover, radius: 0f);
        // It covers the level while the next one loads, so nothing underneath should take a click.
        cover.RaycastTarget = true;
        var go = cover.GameObject;
        UIBuilder.Text(go, "Title", NextLevelTitle, 64f, new Vector2(0, -60), new Vector2(1100, 90), AnchorPreset.Center,
            color: UIColors.Accent, bold: true);
        UIBuilder.Text(go, "Tip", "Tip: stop right inside the stand so your passengers can board.", 32f, new Vector2(0, 40),
            new Vector2(1300, 50), AnchorPreset.Center, color: UIColors.TextMuted);
        UIBuilder.Image(go, "Bus", UIColors.Text, position: new Vector2(0, 150), size: new Vector2(90, 90), sprite: "wheel");
        return go;
    }
}
