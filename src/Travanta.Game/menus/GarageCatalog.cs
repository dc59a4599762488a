using System.Globalization;
using Travanta.Engine.Content;
using Travanta.Engine.Diagnostics;
using Travanta.Game.World.Buses;

namespace Travanta.Game.Menus;

/// <summary>The garage's names and prices, taken from the bus data and checked: the first bus is free, none is negative.</summary>
public static class GarageCatalog
{
    public const float HighestPrice = 10_000_000f;

    /// <summary>Every problem is a <see cref="ContentException"/> naming the file and the bus's price field.</summary>
    public static List<_StoreElementProperties> From(BusCatalog buses, string file = BusCatalog.FileName)
    {
        var list = new List<_StoreElementProperties>();
        for (int i = 0; i < buses.Count; i++)
        {
            var spec = buses.Buses[i];
            string field = "$.buses[" + i.ToString(CultureInfo.InvariantCulture) + "].price";
            if (!float.IsFinite(spec.Price) || spec.Price < 0f || spec.Price > HighestPrice)
                throw new ContentException(file, field, $"{spec.Price} is outside 0 to {HighestPrice}");
            if (i == 0 && spec.Price != 0f)
                throw new ContentException(file, field, "the first bus is the free one every player owns; its price must be 0");
            if (spec.Price != MathF.Floor(spec.Price))
                throw new ContentException(file, field, $"{spec.Price} must be a whole amount of cash");
            list.Add(new _StoreElementProperties { _Name = spec.Name, _Price = spec.Price });
        }
        return list;
    }

    /// <summary>The garage from the data files, or plain buses at rising prices (with the problem logged).</summary>
    public static (BusCatalog Buses, List<_StoreElementProperties> Elements) LoadOrFallback(string? path = null)
    {
        try
        {
            var buses = BusCatalog.Load(path);
            return (buses, From(buses, Path.GetFileName(path ?? BusCatalog.FileName)));
        }
        catch (ContentException ex)
        {
            Log.Error("Garage data unusable, using plain buses: " + ex.Message);
            var buses = BusCatalog.Fallback();
            var elements = new List<_StoreElementProperties>();
            for (int i = 0; i < buses.Count; i++) elements.Add(new _StoreElementProperties { _Name = buses.Buses[i].Name, _Price = i * 2000f });
            return (buses, elements);
        }
    }
}
