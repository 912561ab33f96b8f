/*
 * Names how a label's text is aligned; Centre is the zero default.
 */
namespace CakeParty.Engine.UI;

public enum TextAlign
{
    Centre,
    Left,
    Right,
}
