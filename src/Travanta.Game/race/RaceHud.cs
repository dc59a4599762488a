using Travanta.Engine.Core;
using Travanta.Engine.UI;

namespace Travanta.Game.Race;

/// <summary>What <see cref="RaceHudBuilder"/> built, for the intro and the racer's display.</summary>
public sealed record RaceHud(Image Fade, GameObject?[] CountDowns, GameObject Stewardess, GameObject WonBanner, GameObject LoseBanner, RaceStanding Standing);
