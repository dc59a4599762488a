using System.Collections;
using System.Globalization;
using Travanta.Engine.Core;
using Travanta.Engine.Timing;
using Travanta.Engine.UI;

namespace Travanta.Game.Menus;

/// <summary>
/// A download-style progress bar with staged texts for the loading screens. The texts advance on real time, once
/// per component: hiding the bar stops them and showing it again does not start them over.
/// </summary>
public sealed class ProgressBar : Component
{
    public const float FirstTextDelay = 2f;

    /// <summary>Each text with the real seconds it stays before the next; the last one stays.</summary>
    public static readonly (string Text, float Wait)[] Stages =
    [
        ("Downloading Cars....", 2f),
        ("Downloading Cars Textures....", 2f),
        ("Downloading Tracks....", 2f),
        ("Downloading Music....", 2f),
        ("Downloading Weathers....", 2f),
        ("Downloading Sounds....", 2f),
        ("Unpacking Resources....", 2f),
        ("Checking Files....", 3f),
        ("Wait Merging Files....", 0f),
    ];

    private int totalDownloadSizeInMB;
    private float percentComplete;

    public Image? fillingBAR;
    public Text? percentLabel;
    public Text? DownloadingText;

    public int TotalDownloadSizeInMB
    {
        get => totalDownloadSizeInMB;
        set
        {
            totalDownloadSizeInMB = value;
            Redraw();
        }
    }

    /// <summary>0 to 1.</summary>
    public float PercentComplete
    {
        get => percentComplete;
        set
        {
            percentComplete = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Redraw();
        }
    }

    protected override void Start()
    {
        TotalDownloadSizeInMB = 0;
        PercentComplete = 0f;
        StartCoroutine(StagedTexts());
    }

    private IEnumerator StagedTexts()
    {
        yield return new WaitForSecondsRealtime(FirstTextDelay);
        foreach (var (text, wait) in Stages)
        {
            if (DownloadingText != null) DownloadingText.Content = text;
            if (wait > 0f) yield return new WaitForSecondsRealtime(wait);
        }
    }

    private void Redraw()
    {
        if (fillingBAR != null) fillingBAR.FillAmount = percentComplete;
        string p = (percentComplete * 100f).ToString("0.0", CultureInfo.InvariantCulture);
        if (percentLabel != null)
        {
            percentLabel.Content = totalDownloadSizeInMB == 0
                ? string.Format(CultureInfo.InvariantCulture, "{0}%", p)
                : string.Format(CultureInfo.InvariantCulture, "{0}% - {1}MB", p, totalDownloadSizeInMB);
        }
    }
}
