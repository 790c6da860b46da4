using System.Text;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>
/// An error text made of the failed rules' messages: most go on a line of their own once text is there, a few
/// always start with a line break.
/// </summary>
public sealed class ComposedError
{
    private readonly StringBuilder text = new();

    public bool IsEmpty => text.Length == 0;

    /// <summary>The message, on a new line when the text already holds one.</summary>
    public void Add(string message)
    {
        if (text.Length > 0)
        {
            text.Append('\n');
        }

        text.Append(message);
    }

    /// <summary>The message with its line break, whatever the text holds.</summary>
    public void AddBroken(string message) => text.Append('\n').Append(message);

    public override string ToString() => text.ToString();
}
