using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>
/// The spinning wheel of the loading screens. On the splash screen it also keeps the splash timer: at 2 s it asks
/// for the privacy terms once (the count waits until the panel is closed), and at <see cref="MaxTime"/> it loads the
/// next scene, the main menu.
/// </summary>
public sealed class loadingImage : Component
{
    public const float PrivacyCheckSeconds = 2f;
    public const float WheelDegreesPerSecond = -360f;

    private bool stopforWhile;
    private bool onetime;
    private bool lastCall;

    public Image? wheel;
    public GameObject? PrivacyPanel;
    public bool is_splash_scene;
    public float MaxTime = 5f;
    public float ActiveTime;

    /// <summary>The page the privacy control opens; the settings' address when the scene leaves it empty.</summary>
    public string PrivacyUrl = "";

    /// <summary>Selected when the panel opens, so keys and pads can accept at once.</summary>
    public Selectable? PrivacyDefaultButton;

    /// <summary>True while the count waits on the privacy panel.</summary>
    public bool IsWaitingOnPrivacy => stopforWhile;

    /// <summary>True once the next scene has been asked for.</summary>
    public bool HasRequestedNextScene => lastCall;

    protected override void Start()
    {
        Prefs.SetIntIfAbsent(PrefKeys.Declined, 1);
    }

    protected override void Update()
    {
        // The wheel turns on real time so it keeps turning over a paused game.
        var rect = wheel?.GetComponent<UIRect>();
        if (rect != null) rect.Rotation = (rect.Rotation + WheelDegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        if (!is_splash_scene) return;

        if (!stopforWhile) ActiveTime += Time.DeltaTime;
        if (!onetime && ActiveTime >= PrivacyCheckSeconds)
        {
            onetime = true;
            stopforWhile = true;
            if (Prefs.GetInt(PrefKeys.Declined) == 1) PrivacyPopUp();
            else stopforWhile = false;
        }
        if (!lastCall && ActiveTime >= MaxTime)
        {
            lastCall = true;
            LoadNextLevel();
        }
    }

    public void LoadNextLevel()
    {
        Prefs.SetInt(PrefKeys.ShowTempLoadingg, 1);
        int next = Host.Scenes.Active.BuildIndex + 1;
        if (!Host.Scenes.Exists(next))
        {
            Log.Warning($"The splash screen cannot open scene {next} (the main menu): it is not in this build yet, so the splash stays.");
            return;
        }
        Host.Scenes.LoadSceneAsync(next);
    }

    public void PrivacyPopUp()
    {
        PrivacyPanel?.SetActive(true);
        if (PrivacyDefaultButton != null) Host.UI.SetSelected(PrivacyDefaultButton);
    }

    public void OpenPrivacyPopUp() => Invoke(nameof(PrivacyPopUp), 5f);

    /// <summary>The terms are accepted for good; the panel's close step resumes the count.</summary>
    public void OnAcceptClicked()
    {
        Prefs.SetInt(PrefKeys.Declined, 0);
        Prefs.Save();
    }

    public void ClosePrivacyPanel()
    {
        Prefs.SetInt(PrefKeys.Declined, 0);
        PrivacyPanel?.SetActive(false);
        stopforWhile = false;
    }

    public void OpenPrivacyURL() => SystemServices.For(Host).OpenUrl(PrivacyUrl.Length > 0 ? PrivacyUrl : ServiceSettings.Current.Links.PrivacyPolicyUrl);
}
