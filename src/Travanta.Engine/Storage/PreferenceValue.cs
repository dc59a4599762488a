namespace Travanta.Engine.Storage;

/// <summary>One stored value; a record struct so "unchanged" is a plain equality check.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, string Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, "");

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, value);
}
