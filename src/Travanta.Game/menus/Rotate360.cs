/*
 * Turns its object about its local X axis in Update, while one coroutine, picked in Start by
 * isMode1, changes speed and direction over time. The two sides meet only in the speed and
 * clockwise fields. Both timetables end by disabling the component, and StopRatation does the same
 * early.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Timing;

namespace Travanta.Game.Menus;

/// <summary>A wheel that spins fast and slow on a timetable, reverses, and stops.</summary>
public sealed class Rotate360 : Component
{
    public const float Fast = 500f;
    public const float Slow = 200f;
    public bool isMode1;
    public bool clockwise;
    public float speed;

    protected override void Start()
    {
        speed = Fast;
        StartCoroutine(isMode1 ? ShortProfile() : LongProfile());
    }

    protected override void Update()
    {
        // Scaling by DeltaTime makes speed degrees per second: 500 over a 0.02 s frame turns 10
        // degrees.
        float step = speed * Time.DeltaTime * (clockwise ? -1f : 1f);
        Transform.LocalRotation *= MathUtil.FromEuler(new Vector3(step, 0f, 0f));
    }

    public void StopRatation()
    {
        StopAllCoroutines();
        Enabled = false;
    }

    /// <summary>
    /// Runs 3 + 5.5 + 3.5 + 8 = 20 seconds forwards, then 3 reversed at Slow.
    /// </summary>
    private System.Collections.IEnumerator LongProfile()
    {
        speed = Fast;
        yield return new WaitForSeconds(3f);
        speed = Slow;
        yield return new WaitForSeconds(5.5f);
        speed = Fast;
        yield return new WaitForSeconds(3.5f);
        speed = Slow;
        yield return new WaitForSeconds(8f);
        clockwise = true;
        yield return new WaitForSeconds(3f);
        Enabled = false;
    }

    /// <summary>
    /// Runs 11.5 seconds forwards, then 3 reversed at Slow.
    /// </summary>
    private System.Collections.IEnumerator ShortProfile()
    {
        speed = Fast;
        yield return new WaitForSeconds(3.5f);
        speed = Slow;
        yield return new WaitForSeconds(8f);
        clockwise = true;
        yield return new WaitForSeconds(3f);
        Enabled = false;
    }
}
