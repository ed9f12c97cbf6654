using Tarmac.Platform.UI;

namespace Ostrel;

/// <summary>The wallet display.</summary>
public sealed class ResourceUIScreen : UIScreen
{
    internal Text? moneyText;

    /// <summary>The wallet's panel is always the screen's first child.</summary>
    public ResourceUIScreen() => getScreenFromChild = true;

    public Text? MoneyText => moneyText;
}
