using System.Text.Json.Serialization;
using Travanta.Game.Platform;

namespace Travanta.Game.Persistence;

/// <summary>
/// The player's profile. Field order is the member order of the save file, and the digest covers every field but
/// <see cref="hashOfSaveData"/>, <see cref="PlayerName"/> and <see cref="LevelPlayed"/>.
/// </summary>
public sealed class SaveData
{
    /// <summary>The loaded profile for the whole run.</summary>
    public static SaveData Instance { get => GameSession.Current.Profile; set => GameSession.Current.Profile = value; }

    [JsonPropertyOrder(0)] public int Level = 1;
    /// <summary>The cash balance as the save file names it; every change goes through <see cref="Wallet"/>.</summary>
    [JsonPropertyOrder(1)]
    public int TotalCash
    {
        get => Wallet.Balance;
        set => Wallet.Set(value);
    }
    [JsonPropertyOrder(2)] public bool Music = true;
    [JsonPropertyOrder(3)] public bool GDPR;
    [JsonPropertyOrder(4)] public string hashOfSaveData = "";
    [JsonPropertyOrder(5)] public List<int> LevelPlayed = new();
    [JsonPropertyOrder(6)] public int PlayerAvatar;
    [JsonPropertyOrder(7)] public string PlayerName = "";
    [JsonPropertyOrder(8)] public bool FirstStart = true;
    [JsonPropertyOrder(9)] public float GameVolume = 1f;
    [JsonPropertyOrder(10)] public float GameSounds = 1f;
    [JsonPropertyOrder(11)] public bool OpenMultiMode;
    [JsonPropertyOrder(12)] public int ControlSelected = 1;

    [JsonIgnore] public Wallet Wallet { get; } = new(200);

    public SaveData() { }

    /// <summary>The digest copy: defaults first, then the protected values; name, digest and list stay empty.</summary>
    public SaveData(int levels, int totalcash, bool music, bool gdpr, int avatarnum, bool firststart,
        float gamevolume, float gamesounds, bool openmultimode, int controlselected)
    {
        Level = levels;
        TotalCash = totalcash;
        GameVolume = gamevolume;
        GameSounds = gamesounds;
        PlayerAvatar = avatarnum;
        Music = music;
        GDPR = gdpr;
        FirstStart = firststart;
        OpenMultiMode = openmultimode;
        ControlSelected = controlselected;
    }
}
