using System.Collections;

namespace Korvel.Framework.Scenes;

/// <summary>An engine asynchronous operation as a pending resource: the scene change waits frame by frame until it is done.</summary>
public sealed class LoadableAsyncOperation : ILoadable, IEnumerator
{
    /// <summary>What is waited for, or none.</summary>
    public readonly AsyncOperation? operation;

    /// <summary>True without an operation or after <see cref="Dispose"/>; it then counts as done.</summary>
    public bool disposed;

    /// <summary>The identifier: the operation's hash code as text, or empty without an operation.</summary>
    public readonly string hashCode;

    /// <summary>Wraps the operation; without one the wrapper is done at once.</summary>
    public LoadableAsyncOperation(AsyncOperation? operation)
    {
        this.operation = operation;
        if (operation == null)
        {
            disposed = true;
            hashCode = string.Empty;
        }
        else
        {
            hashCode = operation.GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The operation's hash code as text.</summary>
    public string identifier => hashCode;

    /// <summary>True when disposed or the operation is done.</summary>
    public bool isDone => disposed || operation == null || operation.isDone;

    /// <summary>The operation's progress.</summary>
    public float progress => operation?.progress ?? 1f;

    /// <summary>None: an operation has no byte counter.</summary>
    public string? GetProgressBytesString() => null;

    /// <summary>Always none: one frame per step.</summary>
    public object? Current => null;

    /// <summary>True while the operation runs; false once disposed or done.</summary>
    public bool MoveNext() => !disposed && operation != null && !operation.isDone;

    /// <summary>Clears the disposed flag.</summary>
    public void Reset() => disposed = false;

    /// <summary>Ends the wait: the wrapper counts as done.</summary>
    public void Dispose() => disposed = true;

    /// <summary>Itself.</summary>
    public IEnumerator GetEnumerator() => this;

    /// <summary>Calls the listener with the operation when it completes, at once when the wrapper is done already. Returns itself.</summary>
    public LoadableAsyncOperation OnComplete(Action<AsyncOperation?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (disposed || operation == null) onComplete(operation);
        else operation.completed += op => onComplete(op);
        return this;
    }

    /// <summary>Queues the wrapper for the next scene change. Returns itself.</summary>
    public LoadableAsyncOperation LoadForNextScene()
    {
        SceneLoaderBase.AddLoadable(this);
        return this;
    }
}

/// <summary>Engine asynchronous operations as pending resources.</summary>
public static class LoadableExtensions
{
    /// <summary>
    /// Calls the listener with the operation when it completes: at once when it is done already (the result is then a
    /// done wrapper without operation), otherwise through a new wrapper of the operation.
    /// </summary>
    public static LoadableAsyncOperation OnComplete(this AsyncOperation operation, Action<AsyncOperation> callback)
    {
        ArgumentNullException.ThrowIfNull(operation);
        ArgumentNullException.ThrowIfNull(callback);
        if (operation.isDone)
        {
            callback(operation);
            return new LoadableAsyncOperation(null);
        }
        return new LoadableAsyncOperation(operation).OnComplete(op => callback(op!));
    }
}
