namespace Stonehunt.Engine;

/// <summary>Waits that many seconds of scaled time (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Waits that many seconds of real (unscaled) time.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Resumes on the first frame (after the next) on which the condition holds; checked once per frame.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> predicate) => Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));
    public Func<bool> Predicate { get; }
}

/// <summary>Something a routine can wait for: a scene load, a web request.</summary>
public abstract class AsyncOperation
{
    public abstract bool IsDone { get; }

    /// <summary>0 to 1.</summary>
    public virtual float Progress => IsDone ? 1f : 0f;
}

/// <summary>
/// Wraps a task (a web request, a file write) so a routine can wait for it. The routine resumes on the main
/// thread the frame after the task ends; read the outcome from <see cref="Task"/>.
/// </summary>
public class TaskOperation : AsyncOperation
{
    public TaskOperation(Task task) => Task = task ?? throw new ArgumentNullException(nameof(task));
    public Task Task { get; }
    public override bool IsDone => Task.IsCompleted;
    public bool Succeeded => Task.IsCompletedSuccessfully;
}

/// <summary>A task operation with a result.</summary>
public sealed class TaskOperation<T> : TaskOperation
{
    public TaskOperation(Task<T> task) : base(task) => TypedTask = task;
    public Task<T> TypedTask { get; }

    /// <summary>The result once succeeded; otherwise the default.</summary>
    public T? Result => TypedTask.IsCompletedSuccessfully ? TypedTask.Result : default;
}
