/*
 * Tells opened addresses from copied text in the request record.
 */
namespace Travanta.Game.Platform;

public enum SystemRequestKind
{
    OpenUrl,
    Clipboard,
}
