using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Timing;

namespace Travanta.Game.Menus;

/// <summary>The menu's short loading overlay after the splash screen: shown for 4 real seconds, then hidden.</summary>
public static class SplashLoading
{
    public const float Seconds = 4f;

    /// <summary>The body of <c>MenuManager.ShowLoadingForSplash</c>: the routine belongs to <paramref name="owner"/>.</summary>
    public static void ShowLoadingForSplash(Component owner, GameObject? tempLoading)
    {
        if (tempLoading == null) return;
        tempLoading.SetActive(true);
        owner.StartCoroutine(HideLater(tempLoading));
    }

    private static IEnumerator HideLater(GameObject tempLoading)
    {
        yield return new WaitForSecondsRealtime(Seconds);
        if (!tempLoading.IsDestroyed) tempLoading.SetActive(false);
    }
}
