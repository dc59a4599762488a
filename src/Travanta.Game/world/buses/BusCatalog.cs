using Travanta.Engine.Content;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Scenes;

namespace Travanta.Game.World.Buses;

/// <summary>The nine buses of the garage, in garage order (the "SelectedPlayer" preference indexes them).</summary>
public sealed class BusCatalog
{
    public const string FileName = "buses.json";
    public const int BusCount = 9;

    private readonly BusSpec[] buses;

    public BusCatalog(IReadOnlyList<BusSpec> buses, string file = FileName)
    {
        if (buses.Count != BusCount) throw new ContentException(file, "$.buses", $"has {buses.Count} buses, must have {BusCount}");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < buses.Count; i++)
        {
            if (buses[i] == null) throw new ContentException(file, $"$.buses[{i}]", "must not be null");
            BusSpecValidator.Validate(buses[i], i, file);
            if (!names.Add(buses[i].ObjectName))
            {
                throw new ContentException(file, $"$.buses[{i}].objectName", $"'{buses[i].ObjectName}' is used by an earlier bus");
            }
        }
        this.buses = buses.ToArray();
    }

    public IReadOnlyList<BusSpec> Buses => buses;

    public int Count => buses.Length;

    /// <summary>Reads and checks the file; every problem is a <see cref="ContentException"/> naming file and field.</summary>
    public static BusCatalog Load(string? path = null)
    {
        path ??= Path.Combine(ContentReader.FindContentRoot(), FileName);
        var file = ContentReader.Load<BusCatalogFile>(path);
        return new BusCatalog(file.Buses ?? new List<BusSpec>(), Path.GetFileName(path));
    }

    public static BusCatalog Parse(string json, string file = FileName)
    {
        var data = ContentReader.Parse<BusCatalogFile>(json, file);
        return new BusCatalog(data.Buses ?? new List<BusSpec>(), file);
    }

    /// <summary>The file's buses, or plain stand-ins (with the problem logged) so a broken file never stops the game.</summary>
    public static BusCatalog LoadOrFallback(string? path = null)
    {
        try
        {
            return Load(path);
        }
        catch (ContentException ex)
        {
            Log.Error("Bus catalogue unusable, using plain buses: " + ex.Message);
            return Fallback();
        }
    }

    public static BusCatalog Fallback()
    {
        var list = new List<BusSpec>();
        for (int i = 0; i < BusCount; i++)
        {
            list.Add(new BusSpec { Name = $"Bus {i + 1}", ObjectName = $"Bus{i + 1}", Length = 10f + i * 0.5f, Wheelbase = 5.5f + i * 0.3f });
        }
        return new BusCatalog(list, "(built-in)");
    }

    /// <summary>The bus at a garage index; an index outside 0..8 is logged and gives the first bus.</summary>
    public BusSpec Get(int index)
    {
        if (TryGet(index, out var spec)) return spec;
        Log.Warning($"No bus at garage index {index}; using the first bus.");
        return buses[0];
    }

    public bool TryGet(int index, out BusSpec spec)
    {
        bool ok = index >= 0 && index < buses.Length;
        spec = ok ? buses[index] : buses[0];
        return ok;
    }

    /// <summary>Builds every bus under <paramref name="parent"/>, each inactive, in garage order.</summary>
    public GameObject[] BuildAll(GameObject parent)
    {
        var result = new GameObject[buses.Length];
        for (int i = 0; i < buses.Length; i++)
        {
            result[i] = BusFactory.Build(parent, buses[i], i);
            result[i].SetActive(false);
        }
        return result;
    }

    public GameObject[] BuildAll(Scene scene, string parentName = "Buses") => BuildAll(scene.CreateObject(parentName));
}
