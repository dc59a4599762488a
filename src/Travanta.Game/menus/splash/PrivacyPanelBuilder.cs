/*
 * Builds the splash screen's privacy notice as a dimmer holding one card, and hands it back
 * hidden. Build lays out the title, an introduction, three rows made by Row, the folder path and
 * the buttons, all at fixed offsets within a 1280 by 860 card. The buttons leave without
 * listeners: SplashSceneBuilder connects them to loadingImage, which shows the panel when its
 * timer asks for the terms and hides it again on closing.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Storage;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Services;

namespace Travanta.Game.Menus;

/// <summary>
/// The privacy notice: what the game keeps (the save, the preferences, the local event log), that it all stays on
/// this computer, and the real folder it is in.
/// </summary>
public static class PrivacyPanelBuilder
{
    public const string PanelName = "PrivacyPanel";

    /// <summary>
    /// The caller must add the click listeners to the three buttons, since nothing here reacts to
    /// them. The returned object is the dimmer, so switching it on or off takes the whole card with
    /// it.
    /// </summary>
    public static GameObject Build(GameObject root, out Button accept, out Button close, out Button policy)
    {
        // A dimmer over the whole splash that also keeps touches off it.
        var dimmer = UIBuilder.Panel(root, PanelName, Color4.FromHex("#000000b8"), radius: 0f);
        var card = UIBuilder.Panel(dimmer.GameObject, "Card", Color4.FromHex("#121826"), Vector2.Zero, new Vector2(1280f, 860f), radius: 28f);
        card.ShadowColor = UIColors.Shadow;
        card.ShadowOffset = new Vector2(0f, 10f);
        var c = card.GameObject;

        UIBuilder.Text(c, "Title", "Your privacy", 56f, new Vector2(60f, 44f), new Vector2(900f, 70f), AnchorPreset.TopLeft, TextAlign.Left,
            Color4.White, bold: true);
        close = UIBuilder.Button(c, "PrivacyClose", "×", new Vector2(-30f, 30f), new Vector2(96f, 80f), AnchorPreset.TopRight,
            color: UIColors.ButtonSecondary);
        close.Label!.FontSize = 56f;
        var intro = UIBuilder.Text(c, "Intro", "Travanta keeps everything on this computer. Nothing is sent over the network.", 30f,
            new Vector2(60f, 124f), new Vector2(1160f, 46f), AnchorPreset.TopLeft, TextAlign.Left, UIColors.TextMuted);
        intro.WordWrap = true;

        // File names come from the classes that own the files, so a rename there reaches the
        // notice; the descriptions are plain text and must be kept true by hand.
        Row(c, 0, "Your save", EG_SaveLoad.FileName,
            "Your player name, avatar, cash, volumes and control choice, with a checksum that catches edits.");
        Row(c, 1, "Your preferences", PreferenceStore.FileName,
            "Unlocked levels and buses, settings, and the last level you played in each mode.");
        Row(c, 2, "The event log", LocalEventLog.FileName,
            "Game events such as a level selected, completed or failed, the camera views you choose and videos watched, each with its time. "
            + "Set \"collect\" to false in content/services.json to stop it.");

        UIBuilder.Text(c, "FolderLabel", "Stored in this folder:", 26f, new Vector2(60f, 600f), new Vector2(600f, 36f), AnchorPreset.TopLeft,
            TextAlign.Left, UIColors.TextMuted);
        var box = UIBuilder.Panel(c, "FolderBox", UIColors.InputBackground, new Vector2(60f, 640f), new Vector2(1160f, 60f), AnchorPreset.TopLeft, 12f);
        box.RaycastTarget = false;
        // The path is only read once the platform is bound; before that the box is built with
        // empty text.
        var folder = UIBuilder.Text(box.GameObject, "Folder", GamePlatform.IsBound ? GamePlatform.PersistentDataPath : "", 26f,
            align: TextAlign.Left, color: Color4.FromHex("#bfe3ff"));
        folder.GetComponent<UIRect>()!.SetStretch(20f, 4f, 20f, 4f);

        policy = UIBuilder.Button(c, "PrivacyPolicyButton", "Privacy policy", new Vector2(60f, -40f), new Vector2(360f, 84f), AnchorPreset.BottomLeft,
            color: UIColors.ButtonSecondary);
        accept = UIBuilder.Button(c, "AcceptButton", "Accept and play", new Vector2(-60f, -40f), new Vector2(440f, 84f), AnchorPreset.BottomRight,
            color: UIColors.Success);
        // Hidden last, with the whole card in place; loadingImage.PrivacyPopUp activates it.
        dimmer.GameObject.SetActive(false);
        return dimmer.GameObject;
    }

    private static void Row(GameObject card, int index, string heading, string file, string detail)
    {
        // Rows are 132 apart: indexes 0, 1 and 2 start at 196, 328 and 460. The last detail ends
        // at 460 + 44 + 72 = 576, just above the folder label at 600, so a fourth row (592) would
        // run into it.
        float y = 196f + index * 132f;
        var icon = UIBuilder.Image(card, "Bullet" + index, UIColors.Accent, UIShape.Ellipse, new Vector2(66f, y + 12f), new Vector2(22f, 22f), AnchorPreset.TopLeft);
        icon.RaycastTarget = false;
        UIBuilder.Text(card, "Heading" + index, heading + "  ·  " + file, 32f, new Vector2(110f, y), new Vector2(1110f, 44f), AnchorPreset.TopLeft,
            TextAlign.Left, Color4.White, bold: true);
        var text = UIBuilder.Text(card, "Detail" + index, detail, 26f, new Vector2(110f, y + 44f), new Vector2(1110f, 72f), AnchorPreset.TopLeft,
            TextAlign.Left, UIColors.TextMuted);
        text.WordWrap = true;
        // Replaces the Left passed above, so a short detail starts directly under its heading.
        text.Align = TextAlign.TopLeft;
    }
}
