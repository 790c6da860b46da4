using Maltrove.Core.Web;

namespace Maltrove.Game.Tests.Support;

/// <summary>Stands in for the scene's message box.</summary>
public sealed class RecordingPresenter : IMessagePresenter
{
    public List<string> Messages { get; } = [];

    public void ShowMessage(string message) => Messages.Add(message);
}
