using Tarmac.Platform.UI;

namespace Ostrel;

/// <summary>The wallet display.</summary>
public sealed class ResourceUIScreen : UIScreen
{
    internal Text? moneyText;

    /// <summary>The coin beside the amount, where picked-up money flies to.</summary>
    internal Image? coinIcon;

    /// <summary>The wallet's panel is always the screen's first child.</summary>
    public ResourceUIScreen() => getScreenFromChild = true;

    public Text? MoneyText => moneyText;

    public Image? CoinIcon => coinIcon;
}
