/*
 * Tells which field of a PreferenceValue holds its data; typed reads check it first.
 */
namespace Travanta.Engine.Storage;

public enum PreferenceKind
{
    Int,
    String,
}
