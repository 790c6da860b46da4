/*
 * Drives the permission queue of an Invoker by hand, with no engine behind it. Two commands record
 * each ask in a shared list, a third counts the finish, and stepping the routine from
 * AsksPermission moves the queue on.
 */
using Maltrove.Core.Bridge;

namespace Maltrove.Game.Tests.Core.Bridge;

public sealed class PermissionQueueTests
{
    [Fact]
    public void The_queue_asks_each_refused_permission_once_a_step_until_all_are_granted_then_finishes_once()
    {
        var receiver = new Receiver();
        var asks = new List<string>();
        // Two refusals, then a grant: camera is asked three times, and a fourth ask would throw on
        // the empty queue.
        var cameraAnswers = new Queue<bool>([false, false, true]);
        var invoker = new Invoker();
        invoker.AddRquest(new PermissionCommand(receiver, () => { asks.Add("storage"); return true; }));
        invoker.AddRquest(new PermissionCommand(receiver, () => { asks.Add("camera"); return cameraAnswers.Dequeue(); }));
        var finished = 0;
        invoker.SetOnFinish(new PermissionCommand(receiver, () => ++finished > 0));

        var steps = 0;
        var routine = invoker.AsksPermission();
        while (routine.MoveNext())
        {
            // The cap turns a queue that never empties into a failure instead of a hang.
            steps++;
            Assert.True(steps < 20, "the queue never emptied");
        }

        Assert.Equal(["storage", "camera", "camera", "camera"], asks);
        Assert.True(invoker.CheckIfAllOk());
        Assert.Equal(1, finished);
    }
}
