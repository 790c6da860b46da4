using System.Collections;

namespace Maltrove.Core.Bridge;

/// <summary>A queue of permission commands, asked one per frame until every one is granted, then its finish command.</summary>
public sealed class Invoker
{
    private readonly Queue<ICommand> requests = new();
    private ICommand? onFinish;

    public void AddRquest(ICommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        requests.Enqueue(command);
    }

    public void SetOnFinish(ICommand command) => onFinish = command;

    /// <summary>A routine: each frame the command at the front leaves when granted, else it is asked (and goes to the back).</summary>
    public IEnumerator AsksPermission()
    {
        while (!CheckIfAllOk())
        {
            var command = requests.Dequeue();
            if (!command.IsAuthorized())
            {
                command.Execute();
                requests.Enqueue(command);
            }

            yield return null;
        }

        onFinish?.Execute();
    }

    public bool CheckIfAllOk() => requests.Count == 0;
}
