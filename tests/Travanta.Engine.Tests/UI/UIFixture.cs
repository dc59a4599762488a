/*
 * Lets UI tests act as a user: the helpers write mouse, key and text state into the host's input,
 * then run a frame so that the UI reacts to it. Setting the input alone changes nothing until
 * Frame is called, which is why tests that drag set MousePosition themselves and then call Frame.
 * The fixture owns its TestHost and disposes it.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.UI;

namespace Travanta.Engine.Tests.UI;

/// <summary>A headless host with one canvas and helpers that press, drag and type through the real input state.</summary>
public sealed class UIFixture : IDisposable
{
    public UIFixture(int width = 1920, int height = 1080)
    {
        Test = new TestHost();
        // Set before the canvas is built, and later read back by Width and Height when drawing.
        Input.ScreenSize = new Vector2(width, height);
        Canvas = UIBuilder.Canvas(Host, "Canvas");
    }

    public TestHost Test { get; }

    public GameHost Host => Test.Host;

    public InputState Input => Host.Input;

    public Canvas Canvas { get; }

    public GameObject Root => Canvas.GameObject;

    public int Width => (int)Input.ScreenSize.X;

    public int Height => (int)Input.ScreenSize.Y;

    public void Frame() => Test.Frames(1);

    public void MoveTo(Vector2 pixels)
    {
        Input.MousePosition = pixels;
        Frame();
    }

    public void Press(Vector2 pixels)
    {
        Input.MousePosition = pixels;
        Input.SetMouseButton(0, true);
        Frame();
    }

    public void Release(Vector2 pixels)
    {
        Input.MousePosition = pixels;
        Input.SetMouseButton(0, false);
        Frame();
    }

    public void Click(Vector2 pixels)
    {
        Press(pixels);
        Release(pixels);
    }

    public void Tap(KeyCode key, bool shift = false)
    {
        if (shift) Input.SetKey(KeyCode.LeftShift, true);
        Input.SetKey(key, true);
        // The key is held for one frame and released in the next, so both changes are seen. Shift
        // goes down before the key.
        Frame();
        Input.SetKey(key, false);
        Input.SetKey(KeyCode.LeftShift, false);
        Frame();
    }

    public void Type(string text)
    {
        // The whole string is queued and handled in a single frame.
        foreach (char c in text) Input.AddTypedCharacter(c);
        Frame();
    }

    public IReadOnlyList<UIDrawCommand> Draw() => Host.UI.BuildDrawList(Width, Height);

    /// <summary>A plain button at a top-left position and size in canvas units, counting its clicks.</summary>
    public Button Button(GameObject parent, string name, float x, float y, float w, float h, List<string>? log = null)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<UIRect>(r => r.SetRect(x, y, w, h));
        // Gives the button a surface that the pointer can hit and that Draw can return.
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        if (log != null) b.OnClick.AddListener(() => log.Add(name));
        return b;
    }

    public void Dispose() => Test.Dispose();
}
