using Travanta.Engine.Core;

namespace Travanta.Game.Menus;

/// <summary>One bus of the garage: the name shown, the price in cash and its display object.</summary>
public sealed class _StoreElementProperties
{
    public string _Name = "";
    public float _Price;
    public GameObject? _Element;
}
