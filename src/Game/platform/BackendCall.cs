using SlingStack.Backend.Contract;

namespace SlingStack.Game.Platform;

/// <summary>
/// One backend call running off the main thread. The caller polls <see cref="IsDone"/> (a routine waits on
/// it) and reads the outcome on the main thread. It never throws: a refusal, a time-out or a lost server is
/// an <see cref="Error"/>.
/// </summary>
public sealed class BackendCall<T>
{
    private readonly Task<T> task;

    internal BackendCall(Task<T> task)
    {
        this.task = task;
        IsDoneCheck = () => task.IsCompleted;
    }

    public bool IsDone => task.IsCompleted;

    /// <summary>The same test as <see cref="IsDone"/>, made once, for a routine's wait.</summary>
    public Func<bool> IsDoneCheck { get; }

    public bool Succeeded => task.IsCompletedSuccessfully;

    /// <summary>The answer; the type's default until the call has succeeded.</summary>
    public T? Result => task.IsCompletedSuccessfully ? task.GetAwaiter().GetResult() : default;

    /// <summary>Why the call failed, as the backend reports it; null while it runs and after a success.</summary>
    public BackendException? Error => task.IsCompleted && !task.IsCompletedSuccessfully ? OnlineBackend.AsBackendError(task.Exception?.InnerException) : null;

    /// <summary>The error report as the log shows it: the code and the backend's message.</summary>
    public string ErrorReport => Error is { } error ? $"{error.Code}: {error.Message}" : string.Empty;
}
