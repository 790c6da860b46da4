/*
 * A two-way sizing choice whose default value, zero, is Unconstrained.
 */
namespace Maltrove.Engine.UI;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}
