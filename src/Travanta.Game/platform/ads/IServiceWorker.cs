namespace Travanta.Game.Platform;

/// <summary>Where the platform services deliver their events: off the game's main thread.</summary>
public interface IServiceWorker
{
    void Post(Action work);
}
