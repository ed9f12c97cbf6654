using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

/// <summary>The parts of one bubble widget: its texts and images; the first of each is the one filled in.</summary>
public sealed class BubbleUIComponent : Behaviour
{
    internal List<Text> textList = [];
    internal List<Image> imageList = [];

    public List<Text> TextList => textList;

    public List<Image> ImageList => imageList;
}
