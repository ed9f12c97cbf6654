using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Feedback;

/// <summary>The parts of a bubble widget that a request fills in: its first text and its first image.</summary>
public sealed class BubbleUIComponent : Behaviour
{
    internal List<Text> textList = [];
    internal List<Image> imageList = [];

    public List<Text> TextList => textList;

    public List<Image> ImageList => imageList;
}
