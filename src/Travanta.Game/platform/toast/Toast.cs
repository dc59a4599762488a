using System.Numerics;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Game.Platform;

/// <summary>
/// A short message that goes away by itself, as a phone's toast does: at the bottom of the screen where that is free,
/// else on the first spot that covers no control or title (<see cref="ToastPlacement"/>).
/// </summary>
public static class Toast
{
    public const string ObjectName = "Toast";
    public const float DefaultSeconds = 2.5f;

    /// <summary>The newest message shown in this game.</summary>
    public static string? LastMessage
    {
        get => GameSession.Current.LastToast;
        private set => GameSession.Current.LastToast = value;
    }

    public static void Show(string message, float seconds = DefaultSeconds)
    {
        LastMessage = message;
        Log.Info("Toast: " + message);
        if (!GamePlatform.IsBound) return;
        var host = GamePlatform.Host;
        // One toast at a time: a new message replaces the one on screen.
        host.FindObjectOfType<ToastView>()?.Dismiss();
        var canvas = UIBuilder.Canvas(host, ObjectName, sortOrder: 30100);
        host.DontDestroyOnLoad(canvas.GameObject);
        // A sentence longer than one line (a notice naming a folder) wraps on a wider, taller pill rather than shrinking.
        bool longer = message.Length > 48;
        var pill = UIBuilder.Panel(canvas.GameObject, "Pill", new Color4(0.08f, 0.09f, 0.11f, 0.92f), new Vector2(0f, -90f),
            longer ? new Vector2(1200f, 150f) : new Vector2(760f, 84f), AnchorPreset.Bottom, 42f);
        pill.RaycastTarget = false;
        var text = UIBuilder.Text(pill.GameObject, "Message", message, 30f, color: Color4.White);
        if (longer)
        {
            text.WordWrap = true;
            text.GetComponent<UIRect>()!.SetStretch(36f, 12f, 36f, 12f);
        }
        var pillRect = pill.GetComponent<UIRect>()!;
        ToastPlacement.Place(pillRect);
        canvas.GameObject.AddComponent<ToastView>(v => { v.Seconds = seconds; v.Pill = pillRect; });
    }
}
