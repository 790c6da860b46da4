using System.Runtime.CompilerServices;

namespace Maltrove.TestSupport;

/// <summary>
/// A start of the system, awaited as a task of its host. The await makes the started world current in the method
/// that awaits it (what an async method makes current never flows back to its caller), so the test's next lines
/// read that world's statics. A helper that starts the system in an async method of its own hands its task back
/// through one of these.
/// </summary>
public readonly struct SystemHostStart
{
    private readonly Task<SystemHost> task;

    public SystemHostStart(Task<SystemHost> task) => this.task = task ?? throw new ArgumentNullException(nameof(task));

    public Task<SystemHost> AsTask() => task;

    public Awaiter GetAwaiter() => new(task.GetAwaiter());

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly TaskAwaiter<SystemHost> inner;

        internal Awaiter(TaskAwaiter<SystemHost> inner) => this.inner = inner;

        public bool IsCompleted => inner.IsCompleted;

        public void OnCompleted(Action continuation) => inner.OnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation) => inner.UnsafeOnCompleted(continuation);

        public SystemHost GetResult()
        {
            var system = inner.GetResult();
            system.World.MakeCurrent();
            return system;
        }
    }
}

/// <summary>As <see cref="SystemHostStart"/>, for a helper that hands back more than the host (the host and an account).</summary>
public readonly struct SystemHostStart<T>
{
    private readonly Task<T> task;
    private readonly Func<T, SystemHost> host;

    public SystemHostStart(Task<T> task, Func<T, SystemHost> host)
    {
        this.task = task ?? throw new ArgumentNullException(nameof(task));
        this.host = host ?? throw new ArgumentNullException(nameof(host));
    }

    public Awaiter GetAwaiter() => new(task.GetAwaiter(), host);

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly TaskAwaiter<T> inner;
        private readonly Func<T, SystemHost> host;

        internal Awaiter(TaskAwaiter<T> inner, Func<T, SystemHost> host)
        {
            this.inner = inner;
            this.host = host;
        }

        public bool IsCompleted => inner.IsCompleted;

        public void OnCompleted(Action continuation) => inner.OnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation) => inner.UnsafeOnCompleted(continuation);

        public T GetResult()
        {
            var result = inner.GetResult();
            host(result).World.MakeCurrent();
            return result;
        }
    }
}
