/*
 * Checks how DeviceInfo reports memory, model name and vibration. Most tests pass the constructor
 * a memory override in megabytes, or null for none, and some add a file reader delegate, so canned
 * text stands in for /proc and /sys. ParseMemInfoMb is tested directly on text, while the last two
 * tests use the default reader on the machine running them.
 */
using Travanta.Engine.Device;

namespace Travanta.Engine.Tests.Device;

public class DeviceInfoTests
{
    private const string SampleMemInfo =
        "MemTotal:       24680652 kB\nMemFree:        23446592 kB\nMemAvailable:   23800000 kB\nSwapTotal:             0 kB\n";

    /// <summary>
    /// The kB figure is divided by 1024 and the remainder dropped: 24680652 / 1024 is 24102.2, so
    /// 24102. The MemTotal line may come anywhere, with tabs or CRLF, but a missing line, a
    /// non-number or another unit gives null.
    /// </summary>
    [Theory]
    [InlineData(SampleMemInfo, 24102)]
    [InlineData("MemFree: 10 kB\nMemTotal: 8388608 kB\n", 8192)]
    [InlineData("MemTotal:\t2097152\tkB\r\n", 2048)]
    [InlineData("MemFree: 8388608 kB\n", null)]
    [InlineData("MemTotal: lots kB\n", null)]
    [InlineData("MemTotal: 5 parsecs\n", null)]
    [InlineData("", null)]
    public void ParsesMemTotalFromProcMeminfo(string text, int? expectedMb)
    {
        Assert.Equal(expectedMb, DeviceInfo.ParseMemInfoMb(text));
    }

    [SkippableFact]
    public void ReadsMemoryAndModelFromTheLinuxFiles()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "reads /proc and /sys only on Linux");
        var files = new Dictionary<string, string>
        {
            ["/proc/meminfo"] = SampleMemInfo,
            ["/sys/devices/virtual/dmi/id/product_name"] = "ThinkPad X1 Carbon\n",
        };

        var device = new DeviceInfo(null, path => files.GetValueOrDefault(path));

        Assert.Equal(24102, device.SystemMemoryMb);
        Assert.False(device.IsMemoryOverridden);
        Assert.Equal("ThinkPad X1 Carbon", device.DeviceModel);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("To Be Filled By O.E.M.")]
    [InlineData("   ")]
    public void MissingOrPlaceholderModelFallsBackToAName(string? productName)
    {
        // Memory reads get null here in all three cases, so the last assertion also covers the
        // fallback for memory.
        var device = new DeviceInfo(null, path => path.EndsWith("product_name") ? productName : null);

        Assert.False(string.IsNullOrWhiteSpace(device.DeviceModel));
        Assert.NotEqual("To Be Filled By O.E.M.", device.DeviceModel);
        Assert.True(device.SystemMemoryMb > 0, "memory falls back to what the runtime reports");
    }

    [Theory]
    [InlineData(512, 512, true)]
    [InlineData(16384, 16384, true)]
    [InlineData(0, null, false)]
    [InlineData(-5, null, false)]
    public void MemoryOverrideIsHonouredWhenPositive(int overrideMb, int? expected, bool overridden)
    {
        // This reader reports 8192 MB, so an override of 512 or 16384 can be told apart from the
        // detected figure. Zero and negative overrides count as none.
        var device = new DeviceInfo(overrideMb, _ => "MemTotal: 8388608 kB\n");

        Assert.Equal(expected ?? device.OsMemoryMb, device.SystemMemoryMb);
        Assert.Equal(overridden, device.IsMemoryOverridden);
    }

    [Fact]
    public void DescribesTheRealMachine()
    {
        var device = new DeviceInfo(null);

        Assert.True(device.SystemMemoryMb > 0);
        Assert.True(device.ProcessorCount >= 1);
        Assert.False(string.IsNullOrWhiteSpace(device.OperatingSystem));
        Assert.False(string.IsNullOrWhiteSpace(device.DeviceModel));
    }

    [Fact]
    public void VibrateForwardsSaneDurationsAndSurvivesABrokenHandler()
    {
        var device = new DeviceInfo(1024);
        device.Vibrate(0.5f); // no handler: nothing happens

        var received = new List<float>();
        device.VibrationHandler = received.Add;
        device.Vibrate(0.25f);
        device.Vibrate(0f);
        device.Vibrate(-1f);
        device.Vibrate(float.NaN);
        device.Vibrate(60f);
        // Zero, negative and NaN durations never reach the handler, and 60 seconds is cut to 5.
        Assert.Equal([0.25f, 5f], received);

        // The handler's exception must stay inside Vibrate; the test passes by getting past the
        // next call.
        device.VibrationHandler = _ => throw new InvalidOperationException("no pad");
        device.Vibrate(0.1f);
    }
}
