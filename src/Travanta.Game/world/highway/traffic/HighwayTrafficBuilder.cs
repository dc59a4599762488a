using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Scenes;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.World.Highway.Traffic;

/// <summary>
/// Builds the highway's traffic under one switched-off root (the level switches it on): the city's cars and vans
/// and the highway's lorries, each with its own wish for speed, driven together by <see cref="HighwayTraffic"/>.
/// Built the same way every time (a fixed seed).
/// </summary>
public static class HighwayTrafficBuilder
{
    private static readonly TrafficCarShape[] CarShapes = [TrafficCarShape.Hatchback, TrafficCarShape.Sedan, TrafficCarShape.Sedan, TrafficCarShape.Pickup, TrafficCarShape.Taxi];

    public static GameObject Build(Scene scene, Highway highway, string name, int seed = 31)
    {
        var root = scene.CreateObject(name);
        root.SetActive(false);
        var traffic = root.AddComponent<HighwayTraffic>(t => { t.Road = highway; t.Seed = seed; });
        var tuning = highway.Map.Traffic ?? new HighwayTrafficTuning();
        var random = new Random(seed);
        var group = root.CreateChild("Vehicles");
        // Mixed in order, so a short road still gets some of each.
        var kinds = Enumerable.Repeat(HighwayTrafficKind.Car, tuning.Cars).Concat(Enumerable.Repeat(HighwayTrafficKind.Van, tuning.Vans))
            .Concat(Enumerable.Repeat(HighwayTrafficKind.Truck, tuning.Trucks)).OrderBy(_ => random.Next()).ToList();
        foreach (var kind in kinds)
        {
            var go = kind switch
            {
                HighwayTrafficKind.Truck => HighwayTruckFactory.Build(group, Pick(random, TrafficCarFactory.Paints), Pick(random, HighwayTruckFactory.TrailerPaints), GameTags.HighwayTraffic),
                HighwayTrafficKind.Van => CityCar(group, TrafficCarShape.Van, random),
                _ => CityCar(group, Pick(random, CarShapes), random),
            };
            var body = go.GetComponent<TrafficBody>()!;
            var car = go.AddComponent<HighwayTrafficCar>(c =>
            {
                c.Kind = kind;
                c.HalfLength = body.HalfLength;
                c.HalfWidth = body.HalfWidth;
                c.DesiredSpeed = DesiredSpeed(tuning, kind, random);
            });
            go.SetActive(false);
            traffic.Add(car);
        }
        return root;
    }

    /// <summary>Metres per second a driver of this kind would like to go, drawn between the kind's least and most.</summary>
    public static float DesiredSpeed(HighwayTrafficTuning tuning, HighwayTrafficKind kind, Random random)
    {
        var (min, max) = kind switch
        {
            HighwayTrafficKind.Truck => (tuning.TruckKmhMin, tuning.TruckKmhMax),
            HighwayTrafficKind.Van => (tuning.VanKmhMin, tuning.VanKmhMax),
            _ => (tuning.CarKmhMin, tuning.CarKmhMax),
        };
        return (min + (max - min) * (float)random.NextDouble()) / 3.6f;
    }

    // The city's car, its own path driving switched off: the highway moves it.
    private static GameObject CityCar(GameObject group, TrafficCarShape shape, Random random)
    {
        var go = TrafficCarFactory.Build(group, shape, Pick(random, TrafficCarFactory.Paints), GameTags.HighwayTraffic);
        if (go.GetComponent<TrafficCarDriver>() is { } driver) driver.Enabled = false;
        if (go.GetComponent<PathFollower>() is { } follower) follower.Enabled = false;
        return go;
    }

    private static T Pick<T>(Random random, IReadOnlyList<T> list) => list[random.Next(list.Count)];
}
