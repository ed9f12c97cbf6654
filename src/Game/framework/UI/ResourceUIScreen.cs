using Tarmac.Platform.UI;

namespace Ostrel;

/// <summary>The wallet display.</summary>
public sealed class ResourceUIScreen : UIScreen
{
    internal Text? moneyText;

    public Text? MoneyText => moneyText;
}
