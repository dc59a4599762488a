/*
 * Lays out the whole search screen in one pass through Build: the player's side on the left, the
 * opponent's on the right, each a portrait above a name. The opponent's two windows are masked
 * frames, each holding a long strip of passing faces or names and a container of hidden candidates
 * parked just outside the mask. Portrait draws a face from a seed by way of Shape. Nothing moves
 * here: Build ends by handing the strips, containers, avatars and flare to a RandomAIFinderNew on
 * the screen object. Pieces are created back to front, so the order of the calls is also the order
 * of the layers.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Menus;

namespace Travanta.Game.Race;

/// <summary>Builds the opponent search screen shown before a race and sets the menu's screen for it.</summary>
public static class OpponentSearchBuilder
{
    public const int AvatarCount = 6;
    /// <summary>
    /// Twice PortraitX, so a candidate whose centre settles at PortraitX stands in the middle of
    /// the window. The player's frame and avatars are sized from it too, so both sides change
    /// together.
    /// </summary>
    public const float WindowSize = RandomAIFinderNew.PortraitX * 2f;
    public const float NameWindowWidth = 460f;

    private static readonly Color4 PlayerSide = Color4.FromHex("#143a6b");
    private static readonly Color4 OpponentSide = Color4.FromHex("#6b1830");
    private static readonly Color4 Gold = Color4.FromHex("#ffc531");
    private static readonly Color4 NameTile = Color4.FromHex("#141a26");

    /// <summary>
    /// Feeds the passing name strip and the candidates' name tiles. Build indexes it directly by
    /// candidate number, so it needs at least RandomAIFinderNew.Candidates entries or building the
    /// screen throws.
    /// </summary>
    public static readonly string[] OpponentNames =
        ["Rafael", "Mina", "Kofi", "Sven", "Aiko", "Diego", "Leila", "Tomasz", "Priya", "Omar", "Greta", "Jun"];

    /// <summary>
    /// Leaves the screen, the avatars, the flare and the candidates switched off and the player's
    /// name empty, so whoever runs the search has to turn on and fill what it needs. Each call adds
    /// another screen under canvasRoot and points the menu at the newest one.
    /// </summary>
    public static RandomAIFinderNew Build(GameObject canvasRoot, MenuManager menu)
    {
        var screen = canvasRoot.CreateChild("PlayerMAtchScreen");
        screen.SetActive(false);
        screen.AddComponent<UIRect>(r => r.SetStretch());
        // Blocks the pointer from the menu underneath while the match is made.
        screen.AddComponent<Image>(i => i.Color = Color4.FromHex("#0b111c"));

        Half(screen, "PlayerSide", PlayerSide, -1);
        Half(screen, "OpponentSide", OpponentSide, 1);
        UIBuilder.Text(screen, "Title", "FINDING AN OPPONENT", 66f, new Vector2(0, 70), new Vector2(1400, 90), AnchorPreset.Top, bold: true);
        UIBuilder.Text(screen, "Subtitle", "Multiplayer race", 32f, new Vector2(0, 160), new Vector2(900, 44), AnchorPreset.Top, color: UIColors.TextMuted);

        // The player's side.
        var playerFrame = UIBuilder.Panel(screen, "PlayerFrame", Color4.FromHex("#1f5fae"), new Vector2(-480, -30), new Vector2(WindowSize + 16, WindowSize + 16), radius: 24f);
        var avatars = new GameObject?[AvatarCount];
        // The avatars are stacked on one spot in the frame, so only one should be on at a time.
        // Fixed seeds, 100 to 105, give each index the same face on every build.
        for (int i = 0; i < AvatarCount; i++)
        {
            var avatar = Portrait(playerFrame.GameObject, "Avatar" + i, 100 + i, Vector2.Zero, WindowSize - 20f, AnchorPreset.Center);
            avatar.SetActive(false);
            avatars[i] = avatar;
        }
        var nameCard = UIBuilder.Panel(screen, "PlayerNameCard", NameTile, new Vector2(-480, 240), new Vector2(NameWindowWidth, 84), radius: 16f);
        var playerName = UIBuilder.Text(nameCard.GameObject, "PlayerName", "", 44f, bold: true);

        // The flare sits behind the opponent's window, so it reads as a glowing frame.
        var flare = UIBuilder.Panel(screen, "Flare", Gold, new Vector2(480, -30), new Vector2(WindowSize + 40, WindowSize + 40), radius: 30f);
        flare.RaycastTarget = false;
        UIBuilder.Text(flare.GameObject, "Found", "OPPONENT FOUND!", 40f, new Vector2(0, -30), new Vector2(600, 56), AnchorPreset.Top, color: Gold, bold: true).Outline = new Color4(0, 0, 0, 0.7f);
        // Being 40 units larger than the window on the same centre, the flare shows as a 20-unit
        // rim on each side. Its caption is a child, so this one switch hides both.
        flare.GameObject.SetActive(false);

        var window = Window(screen, "OpponentWindow", new Vector2(480, -30), new Vector2(WindowSize, WindowSize), Color4.FromHex("#2a1420"));
        var strip = StripRect(window, "AIPlayers");
        for (int i = 0; i < 12; i++)
        {
            // Faces start WindowSize + 30 apart but are only WindowSize - 40 wide, which leaves a
            // gap of 70 units between neighbours.
            var p = Portrait(strip.GameObject, "StripFace" + i, 40 + i * 7, new Vector2(i * (WindowSize + 30f) + 20f, 0f), WindowSize - 40f, AnchorPreset.Left);
            p.GetComponent<Image>()!.Alpha = 0.7f;
        }
        var candidates = Container(window, "PlayerToactivate");
        for (int i = 0; i < RandomAIFinderNew.Candidates; i++)
        {
            // Starts with its centre one and a half windows from the left edge, so it spans from
            // one to two window widths and the mask hides all of it until it is moved in to
            // PortraitX. Square and full size, it then fills the window to the corners.
            var c = Portrait(candidates.GameObject, "Opponent" + i, i * 13 + 5, new Vector2(RandomAIFinderNew.PortraitX + WindowSize, 0f), WindowSize, AnchorPreset.Left, square: true);
            // Centred on its x, so the settled x of half the window puts it in the middle.
            c.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
            c.SetActive(false);
        }

        var nameWindow = Window(screen, "OpponentNameWindow", new Vector2(480, 240), new Vector2(NameWindowWidth, 84), NameTile);
        var nameStrip = StripRect(nameWindow, "AINames");
        for (int i = 0; i < 10; i++)
        {
            // Steps through the names by 5 from index 3: 3, 8, 1, 6, 11, 4, 9, 2, 7, 0. As 5 and
            // 12 share no factor, the ten labels are all different; another list length could
            // bring repeats.
            var label = UIBuilder.Text(nameStrip.GameObject, "StripName" + i, OpponentNames[(i * 5 + 3) % OpponentNames.Length], 40f,
                new Vector2(i * NameWindowWidth, 0), new Vector2(NameWindowWidth, 84), AnchorPreset.Left, color: UIColors.TextMuted, bold: true);
            label.Alpha = 0.7f;
        }
        var nameCandidates = Container(nameWindow, "PlayerNametoActivate");
        for (int i = 0; i < RandomAIFinderNew.Candidates; i++)
        {
            // As wide as the window and shifted by that same width, the tile waits just past the
            // mask's edge. Tiles are made in the same index order as the portraits, so child i of
            // either container belongs to the same opponent.
            var tile = UIBuilder.Panel(nameCandidates.GameObject, OpponentNames[i], NameTile, new Vector2(NameWindowWidth, 0), new Vector2(NameWindowWidth, 84), radius: 0f);
            UIBuilder.Text(tile.GameObject, "Name", OpponentNames[i], 44f, bold: true);
            tile.GameObject.SetActive(false);
        }

        var vs = UIBuilder.Panel(screen, "Versus", Gold, new Vector2(0, -30), new Vector2(170, 170), radius: 85f);
        UIBuilder.Text(vs.GameObject, "Label", "VS", 80f, color: Color4.FromHex("#1a1206"), bold: true);
        UIBuilder.Text(screen, "Hint", "Get ready: the race starts in a moment", 30f, new Vector2(0, -60), new Vector2(1000, 44), AnchorPreset.Bottom, color: UIColors.TextMuted);

        menu.PlayerMAtchScreen = screen;
        return screen.AddComponent<RandomAIFinderNew>(f =>
        {
            f.AIPlayers = strip;
            f.PlayerToactivate = candidates;
            f.AINames = nameStrip;
            f.PlayerNametoActivate = nameCandidates;
            f.PlayerName = playerName;
            f.PlayerAvatar = avatars;
            f.Flare = flare.GameObject;
        });
    }

    /// <summary>
    /// Only the sign of side counts: negative anchors the colour from 0 to 0.5 of the screen's
    /// width, anything else from 0.5 to 1. The zero SizeDelta adds nothing to the anchors, so the
    /// halves meet in the middle at any screen size.
    /// </summary>
    private static void Half(GameObject screen, string name, Color4 color, int side)
    {
        var go = screen.CreateChild(name);
        go.AddComponent<UIRect>(r =>
        {
            r.AnchorMin = new Vector2(side < 0 ? 0f : 0.5f, 0f);
            r.AnchorMax = new Vector2(side < 0 ? 0.5f : 1f, 1f);
            r.SizeDelta = Vector2.Zero;
        });
        go.AddComponent<Image>(i => { i.Color = color; i.RaycastTarget = false; });
    }

    /// <summary>
    /// The RectMask clips the children to the frame, which is what lets strips and waiting
    /// candidates lie outside it unseen.
    /// </summary>
    private static GameObject Window(GameObject parent, string name, Vector2 position, Vector2 size, Color4 color)
    {
        var frame = UIBuilder.Panel(parent, name, color, position, size, radius: 0f);
        frame.RaycastTarget = false;
        frame.GameObject.AddComponent<RectMask>();
        return frame.GameObject;
    }

    // A strip laid out from the window's left edge; the screen moves it left as it searches.
    private static UIRect StripRect(GameObject window, string name)
    {
        var go = window.CreateChild(name);
        return go.AddComponent<UIRect>(r =>
        {
            r.AnchorMin = new Vector2(0f, 0.5f);
            r.AnchorMax = new Vector2(0f, 0.5f);
            r.Pivot = new Vector2(0f, 0.5f);
            // Both anchors are the same point, so SizeDelta is the real size here. The height is
            // read from the window's own SizeDelta, which works because Window gives it a fixed
            // size rather than stretching it.
            r.SizeDelta = new Vector2(6000f, window.GetComponent<UIRect>()!.SizeDelta.Y);
            r.AnchoredPosition = Vector2.Zero;
        });
    }

    /// <summary>
    /// Stretched over the window, so the candidates' positions are measured from the window's own
    /// edges.
    /// </summary>
    private static UIRect Container(GameObject window, string name)
    {
        var go = window.CreateChild(name);
        return go.AddComponent<UIRect>(r => r.SetStretch());
    }

    /// <summary>A driver's portrait: a coloured tile with a head, hair and shoulders, varied by <paramref name="seed"/>.</summary>
    private static GameObject Portrait(GameObject parent, string name, int seed, Vector2 position, float size, AnchorPreset anchor, bool square = false)
    {
        // The same seed gives the same face. Each Pick takes the next number of the sequence, so
        // adding, removing or reordering a Pick changes the colours chosen after it for every
        // seed.
        var random = new Random(seed);
        Color4 Pick(string[] hexes) => Color4.FromHex(hexes[random.Next(hexes.Length)]);
        var tileColor = Pick(["#3d6fb6", "#b64a3d", "#3d9b6a", "#8a4fb0", "#c98a2b", "#2b9bb0", "#b03d7d", "#5a6b80"]);
        var tile = UIBuilder.Image(parent, name, tileColor, square ? UIShape.Rectangle : UIShape.RoundedRectangle, position, new Vector2(size, size), anchor);
        tile.RaycastTarget = false;
        if (!square) tile.Radius = size * 0.12f;
        var skin = Pick(["#f2c9a0", "#d9a577", "#a8714a", "#7a4b2e", "#f6d7b8"]);
        var shirt = Pick(["#1f2a44", "#f2f2f2", "#e0b020", "#2e7d32", "#c62828", "#37474f"]);
        var hair = Pick(["#2b1d14", "#5a3a22", "#d8b45a", "#1a1a1a", "#8c4a2f", "#bdbdbd"]);
        // Places and sizes are shares of the tile's size, with y growing downwards, so one drawing
        // serves every size. The order makes the layers: the head goes over the hair and leaves
        // only its rim showing, and the cap comes last to cross the top of both.
        Shape(tile.GameObject, "Shoulders", shirt, UIShape.RoundedRectangle, new Vector2(0, size * 0.33f), new Vector2(size * 0.72f, size * 0.42f), size * 0.18f);
        Shape(tile.GameObject, "Collar", skin, UIShape.Rectangle, new Vector2(0, size * 0.13f), new Vector2(size * 0.14f, size * 0.1f), 0f);
        Shape(tile.GameObject, "Hair", hair, UIShape.Ellipse, new Vector2(0, -size * 0.12f), new Vector2(size * 0.42f, size * 0.4f), 0f);
        Shape(tile.GameObject, "Head", skin, UIShape.Ellipse, new Vector2(0, -size * 0.06f), new Vector2(size * 0.36f, size * 0.4f), 0f);
        Shape(tile.GameObject, "EyeL", Color4.FromHex("#1a1a1a"), UIShape.Ellipse, new Vector2(-size * 0.065f, -size * 0.07f), new Vector2(size * 0.04f, size * 0.05f), 0f);
        Shape(tile.GameObject, "EyeR", Color4.FromHex("#1a1a1a"), UIShape.Ellipse, new Vector2(size * 0.065f, -size * 0.07f), new Vector2(size * 0.04f, size * 0.05f), 0f);
        Shape(tile.GameObject, "Smile", Color4.FromHex("#8a3b2e"), UIShape.RoundedRectangle, new Vector2(0, size * 0.03f), new Vector2(size * 0.1f, size * 0.025f), size * 0.012f);
        Shape(tile.GameObject, "Cap", Pick(["#1565c0", "#c62828", "#2e7d32", "#f9a825", "#212121"]), UIShape.RoundedRectangle,
            new Vector2(0, -size * 0.25f), new Vector2(size * 0.44f, size * 0.1f), size * 0.04f);
        return tile.GameObject;
    }

    private static void Shape(GameObject parent, string name, Color4 color, UIShape shape, Vector2 position, Vector2 size, float radius)
    {
        var image = UIBuilder.Image(parent, name, color, shape, position, size);
        image.RaycastTarget = false;
        // The radius matters only for rounded rectangles; the other shapes pass 0 and it is
        // ignored.
        if (shape == UIShape.RoundedRectangle) image.Radius = radius;
    }
}
