namespace Travanta.Engine.Scripting;

/// <summary>Probes that need only the host: preferences, scenes, objects and clocks.</summary>
internal static class BuiltInProbes
{
    public static void Register(ScriptEnvironment env)
    {
        var host = env.Host;
        var probes = env.Probes;
        probes.Register("pref.int", 1, a => host.Preferences.GetInt(a[0]));
        probes.Register("pref.string", 1, a => host.Preferences.GetString(a[0]));
        probes.Register("haskey", 1, a => host.Preferences.HasKey(a[0]));
        // A missing object reads as inactive: a destroyed panel is "not showing", which is what scripts ask.
        probes.Register("active", 1, a => env.FindObject(a[0])?.ActiveInHierarchy ?? false);
        probes.Register("exists", 1, a => env.FindObject(a[0]) != null);
        probes.Register("scene", 0, _ => host.Scenes.Active.Name);
        probes.Register("scene.index", 0, _ => host.Scenes.Active.BuildIndex);
        probes.Register("timescale", 0, _ => host.Clock.TimeScale);
        probes.Register("time", 0, _ => host.Clock.Time);
        probes.Register("realtime", 0, _ => host.Clock.UnscaledTime);
        probes.Register("frame", 0, _ => host.Clock.FrameCount);
    }
}
