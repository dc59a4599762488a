using System.Diagnostics;
using Raylib_cs;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Input;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Backend;

/// <summary>
/// The desktop loop: poll input into the host, run its frame, draw every camera, the interface and the overlay.
/// One runner owns the window and all GPU resources; it must live on the main thread.
/// </summary>
public sealed class DesktopRunner : IDisposable
{
    private readonly DesktopOptions options;
    private readonly RaylibWindow window;
    private readonly FontSet fonts;
    private readonly RenderTargets targets = new();
    private readonly SceneRenderer scene;
    private readonly UIRenderer ui;
    private readonly OverlayDrawer overlay;
    private readonly BuiltinScreenshotSweeper sweeper = new();
    private readonly X11ClickLatch clicks;

    private DesktopRunner(DesktopOptions options)
    {
        this.options = options;
        window = new RaylibWindow(options);
        fonts = new FontSet(Path.Combine(AppContext.BaseDirectory, "content", "fonts"));
        fonts.ShareWithShapes();
        scene = new SceneRenderer();
        ui = new UIRenderer(fonts, targets, Path.Combine(AppContext.BaseDirectory, "content", "sprites"));
        overlay = new OverlayDrawer(ui, fonts);
        clicks = X11ClickLatch.Open();
    }

    /// <summary>Draw calls issued for the 3D scene in the last frame.</summary>
    public int LastDrawCalls => scene.DrawCalls;

    /// <summary>Triangles the last frame sent: the screen's static and other ones, and those drawn into render textures.</summary>
    public (int Static, int Dynamic, int Texture) LastTriangles => (scene.ScreenTriangles.Static, scene.ScreenTriangles.Dynamic, scene.TextureTriangles);

    /// <summary>Static chunk meshes rebuilt since the window opened.</summary>
    public int ChunkRebuilds => scene.ChunkRebuilds;

    /// <summary>Whether top-down maps lay down a picture of the city drawn once (on) or draw the city each redraw.</summary>
    public bool MapPictures { get => scene.MapPictures; set => scene.MapPictures = value; }

    public int MapPictureRedraws => scene.MapPictureRedraws;

    /// <summary>Whether far round shapes that move are drawn with half the sides (on) or always in full.</summary>
    public bool CoarseShapes { get => scene.CoarseShapes; set => scene.CoarseShapes = value; }

    /// <summary>Wall time of the last host frame (game logic, culling), without drawing.</summary>
    public double LastUpdateSeconds { get; private set; }

    /// <summary>Per-stage frame times for the render benchmark; off unless it turns them on.</summary>
    public FrameStages Stages { get; } = new();

    /// <summary>
    /// Opens the window, runs until it closes, the host quits or the frame limits in <paramref name="options"/> are hit,
    /// then closes it. Returns 0, or 3 when there is no display to open a window on.
    /// </summary>
    public static int Run(GameHost host, DesktopOptions? options = null)
    {
        options ??= new DesktopOptions();
        if (!DisplayCheck.HasDisplay(out string reason))
        {
            Log.Error(reason);
            return 3;
        }
        if (options.FollowDisplaySettings)
        {
            // What the window is opened with; the rest is applied on the first frame.
            var display = host.Render.Display;
            options.Width = display.WindowWidth;
            options.Height = display.WindowHeight;
            options.VSync = display.VSync;
            options.Msaa = display.Multisampling;
        }
        using var runner = Open(options);
        runner.Loop(host, options.MaxFrames);
        return 0;
    }

    /// <summary>Opens the window and loads fonts and shaders. Check <see cref="DisplayCheck"/> first.</summary>
    public static DesktopRunner Open(DesktopOptions options)
    {
        // Raylib would crash the process without a display; fail as an ordinary exception instead.
        if (!DisplayCheck.HasDisplay(out string reason)) throw new InvalidOperationException(reason);
        return new DesktopRunner(options);
    }

    /// <summary>Runs frames of <paramref name="host"/> in this window; returns how many ran.</summary>
    public int Loop(GameHost host, int maxFrames = 0)
    {
        var previousMeasurer = host.UI.TextMeasurer;
        host.UI.TextMeasurer = new RaylibTextMeasurer(fonts);
        try
        {
            return RunFrames(host, maxFrames);
        }
        finally
        {
            // The fonts die with this runner; a host that lives on must not measure with them.
            host.UI.TextMeasurer = previousMeasurer;
        }
    }

    private int RunFrames(GameHost host, int maxFrames)
    {
        // The window's first focus state is the baseline, not a change: a virtual screen has no window manager to give
        // focus, and the game should not start paused there.
        bool focused = Raylib.IsWindowFocused();
        int frames = 0;
        int appliedDisplay = -1;
        var clock = new Stopwatch();
        while (!Raylib.WindowShouldClose() && !host.QuitRequested)
        {
            clock.Restart();
            InputMapper.Poll(host.Input, clicks);
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                if (!focused) host.Input.ReleaseAll();
                host.SetFocus(focused);
            }
            string? hotkeyShot = null;
            // Read from the engine's copy, which keeps a tap quicker than a frame.
            var display = host.Render.Display;
            if (host.Input.Pressed(InputAction.Fullscreen))
            {
                // Through the settings when following them, so the choice is kept like one made on the settings screen.
                if (options.FollowDisplaySettings) display.Fullscreen = !window.IsFullscreen;
                else window.ToggleFullscreen();
            }
            if (options.FollowDisplaySettings && Raylib.IsWindowResized() && !window.IsFullscreen)
            {
                // A size the player dragged the window to is kept like one chosen on the settings screen.
                display.WindowWidth = Raylib.GetScreenWidth();
                display.WindowHeight = Raylib.GetScreenHeight();
                appliedDisplay = display.Version;
            }
            if (options.FollowDisplaySettings && display.Version != appliedDisplay)
            {
                appliedDisplay = display.Version;
                window.Apply(display);
            }
            if (host.Input.Pressed(InputAction.Screenshot))
            {
                sweeper.OnF12();
                hotkeyShot = ScreenshotWriter.TimestampedPath(options.ScreenshotFolder ?? Path.Combine(host.Data.Path, "screenshots"));
            }

            // The first frame has no previous one to measure; assume a 60 Hz step.
            float dt = frames == 0 || options.FixedStep ? 1f / 60f : Raylib.GetFrameTime();
            long before = Stopwatch.GetTimestamp();
            Stages.Start();
            host.Frame(dt);
            Stages.End(0);
            LastUpdateSeconds = Stopwatch.GetElapsedTime(before).TotalSeconds;
            options.AfterFrame?.Invoke(frames);
            frames++;

            string? autoShot = options.ScreenshotAfterFrames > 0 && frames == options.ScreenshotAfterFrames ? options.ScreenshotPath : null;
            DrawFrame(host, hotkeyShot, autoShot);
            sweeper.AfterFrame();
            options.FrameTimed?.Invoke(clock.Elapsed.TotalSeconds);

            if (options.ScreenshotAfterFrames > 0 && frames >= options.ScreenshotAfterFrames) break;
            if (maxFrames > 0 && frames >= maxFrames) break;
        }
        return frames;
    }

    /// <summary>Draws the host's current state once more without advancing it, saving the frame to <paramref name="path"/>.</summary>
    public void Redraw(GameHost host, string path) => DrawFrame(host, null, path);

    private void DrawFrame(GameHost host, string? hotkeyShot, string? autoShot)
    {
        var render = host.Render;
        scene.BeginFrame();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        float sx = w > 0 ? (float)rw / w : 1f, sy = h > 0 ? (float)rh / h : 1f;
        // The interface is listed first so the render textures are drawn only where, and as large as, it shows them.
        var uiCommands = host.UI.BuildDrawList(w, h);
        targets.NoteShown(uiCommands, sx, sy);

        double now = Raylib.GetTime();
        foreach (var view in render.Views)
        {
            var tex = view.Camera.TargetTexture;
            if (tex == null || !view.Camera.IsActiveAndEnabled || !targets.IsShown(tex) || !targets.IsDue(tex, now)) continue;
            targets.NoteDrawn(tex, now);
            var rt = targets.Get(tex);
            float kx = (float)rt.Texture.Width / Math.Max(1, tex.Width), ky = (float)rt.Texture.Height / Math.Max(1, tex.Height);
            var pr = view.Camera.PixelRect;
            var rect = new RectF(pr.X * kx, pr.Y * ky, pr.Width * kx, pr.Height * ky);
            scene.PrepareMap(view, render, rect, now);
            Raylib.BeginTextureMode(rt);
            scene.Draw(view, render, rect, rt.Texture.Width, rt.Texture.Height);
            Raylib.EndTextureMode();
        }
        Stages.End(1);

        Raylib.BeginDrawing();
        bool anyScreen = false;
        foreach (var view in render.Views)
        {
            if (view.Camera.TargetTexture != null || !view.Camera.IsActiveAndEnabled) continue;
            var r = view.Camera.PixelRect;
            // Each view clears its own rectangle; the screen needs a clear of its own only where the first view
            // leaves some of it uncovered.
            if (!anyScreen && !CoversScreen(r, w, h)) Raylib.ClearBackground(MeshBuilder.ToColor(render.Settings.SkyHorizonColor));
            anyScreen = true;
            scene.Draw(view, render, new RectF(r.X * sx, r.Y * sy, r.Width * sx, r.Height * sy), rw, rh);
        }
        if (!anyScreen) Raylib.ClearBackground(MeshBuilder.ToColor(render.Settings.SkyColor));
        scene.EndFrame(render);
        Stages.End(2);

        ui.Draw(uiCommands, w, h);
        Stages.End(3);
        if (options.Overlay != null)
        {
            overlay.Width = w;
            overlay.Height = h;
            try { options.Overlay(overlay); }
            catch (Exception ex) { Log.Error($"Overlay drawing failed: {ex.Message}"); }
        }

        Save(render, render.TakeScreenshotRequest());
        Save(render, hotkeyShot);
        Save(render, autoShot);
        Stages.End(4);
        Raylib.EndDrawing();
        Stages.End(5);
    }

    private static bool CoversScreen(RectF r, int w, int h) => r.X <= 0.5f && r.Y <= 0.5f && r.X + r.Width >= w - 0.5f && r.Y + r.Height >= h - 0.5f;

    private static void Save(RenderSystem render, string? path)
    {
        if (path != null && ScreenshotWriter.Save(path)) render.ReportScreenshotSaved(Path.GetFullPath(path));
    }

    public void Dispose()
    {
        clicks.Dispose();
        scene.Dispose();
        ui.Dispose();
        targets.Dispose();
        fonts.Dispose();
        window.Dispose();
    }
}
