namespace Travanta.Game.Platform;

/// <summary>Opens an outside address (web page, store page, e-mail) with the operating system.</summary>
public interface ILinkOpener
{
    void Open(string url);
}
