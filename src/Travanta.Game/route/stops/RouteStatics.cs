using System.Reflection;

namespace Travanta.Game.Route.Stops;

/// <summary>Reads shared route values that other route files own, by name, so a missing one reads as its default.</summary>
public static class RouteStatics
{
    /// <summary>The terminal's late-arrival count; 0 until the terminal code exists.</summary>
    public static int LateArrivals()
    {
        var type = typeof(RouteStatics).Assembly.GetType("Travanta.Game.Route.PosDetect");
        var field = type?.GetField("CountForLateArrivals", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
        return field?.GetValue(null) is int n ? n : 0;
    }
}
