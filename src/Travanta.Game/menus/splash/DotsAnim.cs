using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Timing;

namespace Travanta.Game.Menus;

/// <summary>"Loading" dots that appear one by one on real time and start over; one cycle lasts 4.2 s.</summary>
public sealed class DotsAnim : Component
{
    public const float CycleSeconds = 4.2f;

    // Dot1 is always shown; it is here so the row's objects can be set side by side.
    public GameObject? Dot1;
    public GameObject? Dot2;
    public GameObject? Dot3;
    public GameObject? Dot4;

    protected override void Start() => StartCoroutine(Cycle());

    private IEnumerator Cycle()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(1f);
            Dot2?.SetActive(true);
            yield return new WaitForSecondsRealtime(1f);
            Dot3?.SetActive(true);
            yield return new WaitForSecondsRealtime(1f);
            Dot4?.SetActive(true);
            yield return new WaitForSecondsRealtime(1f);
            Dot2?.SetActive(false);
            Dot3?.SetActive(false);
            Dot4?.SetActive(false);
            yield return new WaitForSecondsRealtime(0.2f);
        }
    }
}
