using Maltrove.Engine.UI;

namespace Maltrove.Account;

/// <summary>One place in a page's Tab order: an input, a drop-down, the agreement toggle, or nothing.</summary>
public sealed class UIObjects
{
    /// <summary>The name the slot was bound by (null for an empty place in the Tab order).</summary>
    public string? name;
    public InputField? inputField;
    public Dropdown? dropDown;
    public Toggle? agreetoggle;
}
