/*
 * Names the font styles; Normal is zero, so unset fields read as Normal.
 */
namespace Tarmac.Platform.UI;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
