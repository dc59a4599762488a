using System.Globalization;
using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;

namespace Travanta.Game.Menus;

/// <summary>
/// Keeps a text showing the profile's cash: it follows the wallet's change event, so no screen refreshes the cash by
/// hand. A notice that presents a change its own way (a fare shown late, a fine counted down) holds the label and
/// releases it when done; changes that come meanwhile show at the release.
/// </summary>
public sealed class CashLabel : Component
{
    private Wallet? wallet;
    private Text? text;
    private Func<int, string> format = CashText.Format;

    public bool Held { get; private set; }

    /// <summary>The balance before the latest change this label heard of.</summary>
    public int BalanceBefore { get; private set; }

    /// <summary>Binds <paramref name="target"/> to the cash, shown through <paramref name="format"/> (the common cash format by default).</summary>
    public static CashLabel Follow(Text target, Func<int, string>? format = null)
    {
        var label = target.GameObject.GetComponent<CashLabel>() ?? target.GameObject.AddComponent<CashLabel>();
        label.text = target;
        label.format = format ?? CashText.Format;
        // Bound at once rather than on waking: a screen built hidden must still show the balance when it opens.
        label.Bind(SaveData.Instance.Wallet);
        return label;
    }

    public void Hold() => Held = true;

    /// <summary>Holds the label on the balance before the latest change, for a notice that reveals the change later.</summary>
    public void HoldOnBalanceBefore()
    {
        Held = true;
        if (text != null) text.Content = format(BalanceBefore);
    }

    public void Release()
    {
        Held = false;
        Show();
    }

    protected override void OnEnable() => BindCurrentProfile();

    // A new profile (a reset, a load that started over) comes with its own wallet.
    protected override void LateUpdate() => BindCurrentProfile();

    protected override void OnDestroy() => Unbind();

    private void BindCurrentProfile()
    {
        if (wallet != SaveData.Instance.Wallet && text != null) Bind(SaveData.Instance.Wallet);
    }

    private void Bind(Wallet next)
    {
        Unbind();
        wallet = next;
        BalanceBefore = next.Balance;
        next.Changed += OnChanged;
        if (!Held) Show();
    }

    private void Unbind()
    {
        if (wallet != null) wallet.Changed -= OnChanged;
        wallet = null;
    }

    private void OnChanged(int before, int after)
    {
        // A label on a screen that was never opened gets no destroy call; it lets go at the next change.
        if (IsDestroyed)
        {
            Unbind();
            return;
        }
        BalanceBefore = before;
        if (!Held) Show();
    }

    private void Show()
    {
        if (text != null && wallet != null) text.Content = format(wallet.Balance);
    }
}
