using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;

namespace Travanta.Game.Menus;

/// <summary>The player's avatar and name in the menu corner, kept in step with the profile (it changes on first start).</summary>
public sealed class PlayerBadge : Component
{
    public Text? NameText;
    public Image? Face;
    private string shownName = "";
    private int shownAvatar = -1;

    protected override void Update()
    {
        string name = PlayerNameRules.Shown(SaveData.Instance.PlayerName);
        if (NameText != null && name != shownName) NameText.Content = shownName = name;
        int avatar = SaveData.Instance.PlayerAvatar;
        if (Face != null && avatar != shownAvatar)
        {
            AvatarArt.Paint(Face.GameObject, avatar);
            shownAvatar = avatar;
        }
    }
}
