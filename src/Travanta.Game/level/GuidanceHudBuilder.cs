/*
 * Creates the minimap's overlay objects once and hands them to a MiniMapRoute, which updates them
 * in each LateUpdate. The bus mark, stop mark and route bars sit under one stretched, masked
 * object, while the distance strip hangs from the map object itself. The stop mark and distance
 * text start hidden, until MiniMapRoute has a stop and a path to show.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Game.Level;

/// <summary>Builds the guidance drawn over the minimap: the way to the next stop, its mark and the distance to go.</summary>
public static class GuidanceHudBuilder
{
    public static readonly Color4 StopColor = Color4.FromHex("#ffd54f");

    public static MiniMapRoute Build(MiniMapView map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var mapObject = map.GameObject;
        var line = mapObject.CreateChild("RouteLine");
        line.AddComponent<UIRect>(r => r.SetStretch());
        line.AddComponent<RectMask>();

        // The bus sits in the middle of the map, heading up.
        var bus = UIBuilder.Image(line, "BusMark", Color4.White, position: Vector2.Zero, size: new Vector2(26, 26), sprite: "arrow");
        bus.RaycastTarget = false;

        var stop = UIBuilder.Image(line, "StopMark", StopColor, UIShape.Ellipse, Vector2.Zero, new Vector2(26, 26), AnchorPreset.TopLeft);
        stop.RaycastTarget = false;
        stop.ShadowColor = new Color4(0f, 0f, 0f, 0.7f);
        stop.ShadowOffset = new Vector2(0f, 2f);
        // With top-left anchors and a centred pivot, MiniMapRoute can write a map point straight
        // to AnchoredPosition and the mark centres on it.
        stop.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        UIBuilder.Text(stop.GameObject, "Label", "P", 18f, color: UIColors.Panel, bold: true).RaycastTarget = false;
        stop.GameObject.SetActive(false);

        var strip = UIBuilder.Panel(mapObject, "DistanceStrip", new Color4(0f, 0f, 0f, 0.6f), radius: 0f);
        strip.RaycastTarget = false;
        var stripRect = strip.GetComponent<UIRect>()!;
        stripRect.AnchorMin = new Vector2(0f, 1f);
        stripRect.AnchorMax = new Vector2(1f, 1f);
        stripRect.Pivot = new Vector2(0.5f, 1f);
        stripRect.AnchoredPosition = Vector2.Zero;
        // The anchors already span the map's width, so a width of 0 adds nothing to it; only the
        // height of 40 is fixed.
        stripRect.SizeDelta = new Vector2(0f, 40f);
        var distance = UIBuilder.Text(strip.GameObject, "NextStopDistance", "", 24f, color: StopColor, bold: true);
        distance.RaycastTarget = false;
        // Only the text is switched on and off; the strip behind it stays.
        distance.GameObject.SetActive(false);

        return mapObject.AddComponent<MiniMapRoute>(m =>
        {
            m.Map = map;
            // MiniMapRoute creates its bars under this object as needed.
            m.Line = line;
            m.StopMark = stop;
            m.DistanceText = distance;
        });
    }
}
