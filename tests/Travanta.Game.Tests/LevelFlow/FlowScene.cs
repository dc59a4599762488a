using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Services;
using Travanta.Game.Tests.Level;

namespace Travanta.Game.Tests.LevelFlow;

/// <summary>A mode scene whose level has been set up and confirmed, so its clock may run; events and links start empty.</summary>
internal sealed class FlowScene : IDisposable
{
    public FlowScene(int mode, int level, int cash = 1000)
    {
        adsManager.ClearRecentEvents();
        GameManagerU.isTimerStop = false;
        Scene = new LevelScene(mode, level).Started();
        SaveData.Instance.TotalCash = cash;
        Controller.OnClickOK();
        Frames(1);
    }

    public LevelScene Scene { get; }

    public GameManagerU C => Scene.Controller;

    public GameManagerU Controller => Scene.Controller;

    public void Frames(int n) => Scene.Frames(n);

    /// <summary>Runs frames until this much real (and, at time scale 1, game) time has passed.</summary>
    public void Seconds(float seconds) => Scene.Frames((int)MathF.Ceiling(seconds / GameTestHost.Step - 1e-4f));

    /// <summary>Starts the clock as the engine button does on the timed levels.</summary>
    public FlowScene EngineStarted()
    {
        Scene.Hud.EngineButton.Press();
        Frames(1);
        return this;
    }

    public void StartClock(float seconds)
    {
        Prefs.SetInt(PrefKeys.TimeStart, 1);
        C.LevelTime = seconds;
    }

    public int Events(string name) => adsManager.RecentEvents.Count(e => e.Name == name);

    public int Logged(string text) => Scene.Test.Lines.Count(l => l.Text == text);

    public bool OfferShowing => C.TapToWatch!.ActiveSelf;

    public bool FailShowing => C.levelFailedPanel!.ActiveSelf;

    public void Dispose()
    {
        GameManagerU.isTimerStop = false;
        Scene.Dispose();
    }
}
