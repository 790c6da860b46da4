namespace Maltrove.Core.Bridge;

/// <summary>A permission request as a command: run it, then ask whether it was granted.</summary>
public interface ICommand
{
    void Execute();

    bool IsAuthorized();
}
