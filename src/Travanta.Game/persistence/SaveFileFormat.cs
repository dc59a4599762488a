using System.Text.Encodings.Web;
using System.Text.Json;
using Travanta.Game.Menus;

namespace Travanta.Game.Persistence;

/// <summary>
/// The one writer and reader of the save file's JSON. The file and the digest text must come from the same
/// deterministic writer, so both go through here.
/// </summary>
internal static class SaveFileFormat
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        // Names like "Zoë" or emoji stay readable in the file instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(SaveData data) => JsonSerializer.Serialize(data, options);

    /// <summary>
    /// Overwrites the members of <paramref name="target"/> that the text carries; members it lacks keep their values,
    /// members it does not know are ignored. Throws <see cref="FormatException"/> for text that is not a JSON object
    /// or carries a member of the wrong type or out of its type's range. The name is cleaned as a typed one is.
    /// </summary>
    public static void ReadInto(string text, SaveData target)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            throw new FormatException("the save file is not valid JSON: " + ex.Message, ex);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the save file is not a JSON object");
            // Read everything first, so that a bad member leaves the profile untouched.
            var staged = Copy(target);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                try
                {
                    Apply(staged, member);
                }
                catch (Exception ex) when (ex is InvalidOperationException or FormatException or JsonException)
                {
                    throw new FormatException($"member '{member.Name}' cannot be read as its type ({ex.Message})", ex);
                }
            }
            CopyInto(staged, target);
        }
    }

    private static void Apply(SaveData d, JsonProperty m)
    {
        var v = m.Value;
        switch (m.Name)
        {
            case nameof(SaveData.Level): d.Level = v.GetInt32(); break;
            case nameof(SaveData.TotalCash): d.TotalCash = v.GetInt32(); break;
            case nameof(SaveData.Music): d.Music = v.GetBoolean(); break;
            case nameof(SaveData.GDPR): d.GDPR = v.GetBoolean(); break;
            case nameof(SaveData.hashOfSaveData): d.hashOfSaveData = v.ValueKind == JsonValueKind.Null ? "" : v.GetString()!; break;
            case nameof(SaveData.LevelPlayed):
                d.LevelPlayed = v.ValueKind == JsonValueKind.Null ? new List<int>() : v.EnumerateArray().Select(e => e.GetInt32()).ToList();
                break;
            case nameof(SaveData.PlayerAvatar): d.PlayerAvatar = v.GetInt32(); break;
            // The file is as open to hand edits as the name field is to typing, so the same rules hold.
            case nameof(SaveData.PlayerName): d.PlayerName = PlayerNameRules.Clean(v.ValueKind == JsonValueKind.Null ? "" : v.GetString()); break;
            case nameof(SaveData.FirstStart): d.FirstStart = v.GetBoolean(); break;
            case nameof(SaveData.GameVolume): d.GameVolume = FiniteSingle(v); break;
            case nameof(SaveData.GameSounds): d.GameSounds = FiniteSingle(v); break;
            case nameof(SaveData.OpenMultiMode): d.OpenMultiMode = v.GetBoolean(); break;
            case nameof(SaveData.ControlSelected): d.ControlSelected = v.GetInt32(); break;
        }
    }

    // A number beyond the float range reads as infinity, which the writer then refuses to write back.
    private static float FiniteSingle(JsonElement v)
    {
        float value = v.GetSingle();
        if (!float.IsFinite(value)) throw new FormatException($"{v.GetRawText()} is beyond the range of a float");
        return value;
    }

    private static SaveData Copy(SaveData s)
    {
        var d = new SaveData();
        CopyInto(s, d);
        return d;
    }

    private static void CopyInto(SaveData s, SaveData d)
    {
        d.Level = s.Level;
        d.TotalCash = s.TotalCash;
        d.Music = s.Music;
        d.GDPR = s.GDPR;
        d.hashOfSaveData = s.hashOfSaveData;
        d.LevelPlayed = new List<int>(s.LevelPlayed);
        d.PlayerAvatar = s.PlayerAvatar;
        d.PlayerName = s.PlayerName;
        d.FirstStart = s.FirstStart;
        d.GameVolume = s.GameVolume;
        d.GameSounds = s.GameSounds;
        d.OpenMultiMode = s.OpenMultiMode;
        d.ControlSelected = s.ControlSelected;
    }
}
