using Travanta.Engine.UI;

namespace Travanta.Engine.Scripting;

/// <summary>Lets scripts press buttons by their object's name and read texts, fills and sliders.</summary>
public static class UIScriptBindings
{
    public static void Bind(ScriptEnvironment env)
    {
        env.PressHandler = go =>
        {
            var button = go.GetComponent<Button>();
            if (button != null)
            {
                if (!button.Click()) throw new ScriptFailureException($"press: '{go.Name}' is not interactable");
                return;
            }
            // Other clickable controls (the engine button, pedals) take the click a pointer would give them.
            var clickable = go.GetComponent<IPointerClickHandler>()
                ?? throw new ScriptFailureException($"press: '{go.Name}' is not a button");
            clickable.OnPointerClick(new PointerEventData());
        };
        env.RegisterProbe("text", 1, a => env.RequireComponent<Text>(a[0]).Content);
        env.RegisterProbe("fill", 1, a => env.RequireComponent<Image>(a[0]).FillAmount);
        env.RegisterProbe("slider", 1, a => env.RequireComponent<Slider>(a[0]).Value);
        env.RegisterProbe("interactable", 1, a => env.RequireComponent<Selectable>(a[0]).IsInteractable());
        // Moves a slider as a drag would: through its value, so its listeners hear the change.
        env.RegisterCommand("slide", 2, 2, (_, a) =>
        {
            var slider = env.RequireComponent<Slider>(a[0]);
            if (!slider.IsInteractable()) throw new ScriptFailureException($"slide: '{a[0]}' is not interactable");
            slider.Value = ScriptArgs.ParseFloat(a[1]);
        }, a => ScriptArgs.Number(a[1], "value", float.MinValue, float.MaxValue), "slide <slider name> <value>");
    }
}
