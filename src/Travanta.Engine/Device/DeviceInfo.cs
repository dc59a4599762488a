/*
 * Gathers machine facts once, in the constructor, and keeps them in read-only properties. Memory
 * and model each come from a chain of sources: on Linux a system file is read and parsed first,
 * then the runtime is asked, and a constant is the last resort. File access goes through a
 * delegate that returns null when there is nothing to use, which moves the chain on to its next
 * source. Vibration is the part that changes later, since its handler can be set or cleared at any
 * time.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Device;

/// <summary>
/// Facts about the machine the game runs on. Memory can be overridden so every quality tier can be tried on one PC.
/// </summary>
public sealed class DeviceInfo
{
    public const string FallbackModel = "Desktop PC";
    private const int FallbackMemoryMb = 4096;
    private const float LongestVibrationSeconds = 5f;

    // Firmware often leaves these in place of a real product name.
    private static readonly string[] placeholderModels =
    [
        "To Be Filled By O.E.M.", "System Product Name", "Default string", "Not Applicable", "None", "Unknown", "O.E.M.",
    ];

    public DeviceInfo(int? memoryOverrideMb) : this(memoryOverrideMb, ReadFileOrNull)
    {
    }

    // Tests hand in their own file reader to stand in for /proc and /sys.
    internal DeviceInfo(int? memoryOverrideMb, Func<string, string?> readFile)
    {
        OsMemoryMb = ReadSystemMemoryMb(readFile);
        // Null, zero and negative values all fail this pattern; the else branch warns only when a
        // value was actually given.
        if (memoryOverrideMb is > 0)
        {
            SystemMemoryMb = memoryOverrideMb.Value;
            IsMemoryOverridden = true;
        }
        else
        {
            if (memoryOverrideMb.HasValue) Log.Warning($"Ignoring the memory override of {memoryOverrideMb} MB: it must be above zero.");
            SystemMemoryMb = OsMemoryMb;
        }
        DeviceModel = ReadModel(readFile);
        OperatingSystem = RuntimeInformation.OSDescription;
        ProcessorCount = Environment.ProcessorCount;
    }

    public int SystemMemoryMb { get; }

    /// <summary>What the operating system reports, whatever the override says.</summary>
    public int OsMemoryMb { get; }

    public bool IsMemoryOverridden { get; }

    public string DeviceModel { get; }

    public string OperatingSystem { get; }

    public int ProcessorCount { get; }

    /// <summary>Set by the back end (gamepad rumble); null where nothing can vibrate.</summary>
    public Action<float>? VibrationHandler { get; set; }

    public void Vibrate(float seconds)
    {
        // The local copy keeps the null check and the call on the same delegate, even if the
        // property is cleared in between. NaN, infinite, zero and negative durations do nothing,
        // and a request for 7 seconds is cut to 5.
        var handler = VibrationHandler;
        if (handler == null || !float.IsFinite(seconds) || seconds <= 0f) return;
        try
        {
            handler(MathF.Min(seconds, LongestVibrationSeconds));
        }
        catch (Exception ex)
        {
            Log.Warning($"Vibration failed: {ex.Message}");
        }
    }

    /// <summary>MemTotal from /proc/meminfo text, in MB; null when missing or unreadable.</summary>
    public static int? ParseMemInfoMb(string? memInfo)
    {
        if (string.IsNullOrEmpty(memInfo)) return null;
        foreach (string rawLine in memInfo.Split('\n'))
        {
            string line = rawLine.Trim();
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            // A null separator splits on any whitespace, so the column padding vanishes.
            // "MemTotal: 16384256 kB" gives "16384256" and "kB", which comes to 16000 MB with the
            // fraction dropped.
            string[] parts = line["MemTotal:".Length..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // NumberStyles.None accepts digits only, so a sign or a decimal point makes the result
            // null.
            if (parts.Length == 0 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long amount)) return null;
            string unit = parts.Length > 1 ? parts[1].ToLowerInvariant() : "kb";
            long bytes = unit switch
            {
                "kb" => amount * 1024,
                "mb" => amount * 1024 * 1024,
                "gb" => amount * 1024 * 1024 * 1024,
                "b" => amount,
                _ => -1,
            };
            // Catches an amount of zero and the -1 of an unknown unit.
            if (bytes <= 0) return null;
            return (int)Math.Min(bytes / (1024 * 1024), int.MaxValue);
        }
        return null;
    }

    private static int ReadSystemMemoryMb(Func<string, string?> readFile)
    {
        // The System prefix is needed because the plain name means the string property in this
        // class.
        if (System.OperatingSystem.IsLinux() && ParseMemInfoMb(readFile("/proc/meminfo")) is { } fromProc) return fromProc;
        // The runtime's figure can be below the physical memory, for instance under a container
        // limit.
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)Math.Min(bytes / (1024 * 1024), int.MaxValue) : FallbackMemoryMb;
    }

    private static string ReadModel(Func<string, string?> readFile)
    {
        if (System.OperatingSystem.IsLinux() && CleanModel(readFile("/sys/devices/virtual/dmi/id/product_name")) is { } product) return product;
        string machine = "";
        // A machine name that cannot be read leaves the string empty, which selects the fallback
        // below.
        try { machine = Environment.MachineName; } catch (InvalidOperationException) { }
        return string.IsNullOrWhiteSpace(machine) ? FallbackModel : machine.Trim();
    }

    internal static string? CleanModel(string? raw)
    {
        string model = raw?.Trim() ?? "";
        if (model.Length == 0) return null;
        foreach (string placeholder in placeholderModels)
        {
            // Only a whole match counts, in any letter case: "none" is rejected, while a longer
            // name containing it is kept.
            if (string.Equals(model, placeholder, StringComparison.OrdinalIgnoreCase)) return null;
        }
        return model;
    }

    private static string? ReadFileOrNull(string path)
    {
        // A missing file and a failed read both give null, so neither can make the constructor
        // throw.
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
