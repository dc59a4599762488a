using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.World.Environment;
using Travanta.Game.World.SupDhuper;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Tests.World.SupDhuper;

public class SupDhuperSceneTests
{
    private static readonly LevelCatalog Catalog = LevelCatalog.Load();

    internal static GameTestHost Start(int level, int? memoryMb = null)
    {
        var t = new GameTestHost(memoryMb: memoryMb);
        MenuManager.CurrentModeSelected = GameModes.SupDhuper;
        LevelSelection1.currentLevelSupDhupMode = level;
        LevelTimeBudgets.ApplyPicked(Catalog, GameModes.SupDhuper, level);
        Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        t.Host.Scenes.Register(SupDhuperScene.Definition(Catalog));
        t.Host.Scenes.LoadSceneImmediate(SupDhuperScene.Name);
        t.Frames(3);
        return t;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(5, false)]
    public void A_level_starts_on_the_real_world_with_its_environment_and_the_bus_on_the_road(int level, bool city)
    {
        using var t = Start(level);
        Assert.DoesNotContain(t.Lines, l => l.Level >= Travanta.Engine.Diagnostics.LogLevel.Error);
        var env = CheckEnvironment.instance!;
        Assert.NotNull(env);
        Assert.Equal(city, CheckEnvironment.SpawnedCityEnv!.ActiveSelf);
        Assert.Equal(!city, CheckEnvironment.SpawnedOffroadEnv!.ActiveSelf);
        var controller = GameManagerU.ActiveIn(t.Host)!;
        var bus = controller.playerNew!;
        t.Frames(120);
        var p = bus.Position;
        Assert.True(t.Host.Physics.Raycast(p + new Vector3(0, 4f, 0), -Vector3.UnitY, 10f, out var hit, ~0, false, bus.GameObject.GetComponent<Travanta.Engine.Physics.Rigidbody>()), "nothing under the bus");
        Assert.InRange(p.Y - hit.Point.Y, -0.5f, 1.5f);
    }
}
