using Travanta.Engine.Diagnostics;

namespace Travanta.Game.Level;

// Switching the level's screens, pause and resume, and the ways out of a level.
public sealed partial class GameManagerU
{
    public void OnClickPause() => Log.Info("OnClickPause ran");

    public void showPause() => Log.Info("showPause ran");

    public void pausee() => Log.Info("pausee ran");

    public void OnClickResume() => Log.Info("OnClickResume ran");

    public void OnClickRestart() => Log.Info("OnClickRestart ran");

    public void OnClickHome() => Log.Info("OnClickHome ran");

    public void OnClickNext() => Log.Info("OnClickNext ran");

    public void BackToSelection() => Log.Info("BackToSelection ran");

    public void LoadLevel() => Log.Info("LoadLevel ran");

    public void LoadLevelAsync(string LevelName) => Log.Info("LoadLevelAsync ran");

    public void showLoading() => Log.Info("showLoading ran");

    public void watchVideo() => Log.Info("watchVideo ran");

    public void ShowMiniMapCanvas() => Log.Info("ShowMiniMapCanvas ran");

    public void HideMiniMapCanvas() => Log.Info("HideMiniMapCanvas ran");

    public void SetFPS() => Log.Info("SetFPS ran");

    public void OnClickOKk() => Log.Info("OnClickOKk ran");
}
