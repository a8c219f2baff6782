namespace Korvel.Framework.Services;

/// <summary>
/// The framework's event: an ordered list of distinct listeners called one by one; a listener that throws is
/// logged and dropped so the others still run. An event nobody subscribed to is a null reference.
/// </summary>
public sealed class SafeEvent<T> where T : Delegate
{
    private sealed class Node
    {
        public T? Listener;
        public Node? Previous, Next;
        public bool Removed;
        // Grows with every append, so the list is always in ascending order.
        public long Order;
    }

    private Node? first, last;
    private int count;
    private long appended;

    /// <summary>Makes an empty event.</summary>
    public SafeEvent()
    {
        if (typeof(T) == typeof(Delegate) || typeof(T) == typeof(MulticastDelegate))
            throw new ArgumentException("Supported Delegate types only.");
    }

    /// <summary>Makes an event holding the listener (nothing when it is empty).</summary>
    public SafeEvent(T? listener) : this()
    {
        if (listener != null) Append(listener);
    }

    /// <summary>Adds the listener at the end unless it is already there; makes the event when absent.</summary>
    public static SafeEvent<T>? operator +(SafeEvent<T>? e, T? listener)
    {
        if (listener == null) return e;
        e ??= new SafeEvent<T>();
        if (e.Find(listener) == null) e.Append(listener);
        return e;
    }

    /// <summary>Removes the listener when present.</summary>
    public static SafeEvent<T>? operator -(SafeEvent<T>? e, T? listener)
    {
        if (e == null || listener == null) return e;
        var node = e.Find(listener);
        if (node != null) e.Remove(node);
        return e;
    }

    /// <summary>A new event holding the listener.</summary>
    public static implicit operator SafeEvent<T>(T listener) => new(listener);

    /// <summary>True when the event exists and holds at least one listener.</summary>
    public static implicit operator bool(SafeEvent<T>? e) => e != null && e.count > 0;

    /// <summary>The number of listeners.</summary>
    public int Count => count;

    /// <summary>Removes every listener.</summary>
    public void Clear()
    {
        for (var n = first; n != null; n = n.Next) n.Removed = true;
        first = last = null;
        count = 0;
    }

    /// <summary>A copy of the listeners in order.</summary>
    public T[] GetInvocationList() => CopyToList().ToArray();

    /// <summary>A copy of the listeners in order, as a new list.</summary>
    public List<T> CopyToList()
    {
        var list = new List<T>(count);
        for (var n = first; n != null; n = n.Next)
            if (n.Listener != null) list.Add(n.Listener);
        return list;
    }

    /// <summary>
    /// Calls every listener with the argument through <paramref name="call"/>; a listener that throws is logged
    /// ("SafeEvent") and removed. Listeners may add or remove listeners, themselves included, while called.
    /// </summary>
    public void InvokeWith<TArgs>(TArgs args, Action<T, TArgs> call)
    {
        var node = first;
        while (node != null)
        {
            // Taken before the call, so a listener may remove itself or the ones after it.
            var next = node.Next;
            if (!node.Removed)
            {
                if (node.Listener == null) Remove(node);
                else
                {
                    try { call(node.Listener, args); }
                    catch (Exception e)
                    {
                        Utils.LogException(e, "SafeEvent");
                        if (!node.Removed) Remove(node);
                    }
                }
            }
            node = Following(next);
        }
    }

    /// <summary>Calls every listener once and leaves the event empty; listeners added meanwhile stay for later.</summary>
    public void InvokeAndClearWith<TArgs>(TArgs args, Action<T, TArgs> call)
    {
        if (count == 0) return;
        var node = first;
        first = last = null;
        count = 0;
        while (node != null)
        {
            var next = node.Next;
            if (node.Listener != null)
            {
                try { call(node.Listener, args); }
                catch (Exception e) { Utils.LogException(e, "SafeEvent"); }
            }
            node.Previous = node.Next = null;
            node = next;
        }
    }

    /// <summary>Calls the listeners with the given arguments by late binding; prefer the typed forms.</summary>
    public void DynamicInvoke(params object?[] args) => InvokeWith(args, static (listener, a) => Dynamic(listener, a));

    /// <summary>Calls every listener once by late binding and leaves the event empty.</summary>
    public void DynamicInvokeAndClear(params object?[] args) => InvokeAndClearWith(args, static (listener, a) => Dynamic(listener, a));

    private static void Dynamic(T listener, object?[] args)
    {
        try { listener.DynamicInvoke(args); }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    // The listener taken before a call, or, when the call removed it, the first listener that came after it (one
    // appended meanwhile included): the removed node's own links no longer lead there.
    private Node? Following(Node? taken)
    {
        if (taken == null || !taken.Removed) return taken;
        for (var n = first; n != null; n = n.Next)
            if (n.Order > taken.Order) return n;
        return null;
    }

    private Node? Find(T listener)
    {
        for (var n = first; n != null; n = n.Next)
            if (n.Listener != null && n.Listener.Equals(listener)) return n;
        return null;
    }

    private void Append(T listener)
    {
        var node = new Node { Listener = listener, Previous = last, Order = ++appended };
        if (last != null) last.Next = node;
        else first = node;
        last = node;
        count++;
    }

    private void Remove(Node node)
    {
        if (node.Previous != null) node.Previous.Next = node.Next;
        else first = node.Next;
        if (node.Next != null) node.Next.Previous = node.Previous;
        else last = node.Previous;
        node.Removed = true;
        node.Previous = node.Next = null;
        count--;
    }
}

/// <summary>Typed calls of safe events; each treats an absent event as an empty one.</summary>
public static class SafeEventExtensions
{
    /// <summary>Calls the listeners; throwing ones are logged and removed.</summary>
    public static void Invoke(this SafeEvent<Action>? e) => e?.InvokeWith(0, static (l, _) => l());

    /// <summary>Calls the listeners with the argument; throwing ones are logged and removed.</summary>
    public static void Invoke<T1>(this SafeEvent<Action<T1>>? e, T1 a) => e?.InvokeWith(a, static (l, x) => l(x));

    /// <summary>Calls the listeners with the arguments; throwing ones are logged and removed.</summary>
    public static void Invoke<T1, T2>(this SafeEvent<Action<T1, T2>>? e, T1 a, T2 b) =>
        e?.InvokeWith((a, b), static (l, x) => l(x.a, x.b));

    /// <summary>Calls the listeners with the arguments; throwing ones are logged and removed.</summary>
    public static void Invoke<T1, T2, T3>(this SafeEvent<Action<T1, T2, T3>>? e, T1 a, T2 b, T3 c) =>
        e?.InvokeWith((a, b, c), static (l, x) => l(x.a, x.b, x.c));

    /// <summary>Calls every listener once and leaves the event empty.</summary>
    public static void InvokeAndClear(this SafeEvent<Action>? e) => e?.InvokeAndClearWith(0, static (l, _) => l());

    /// <summary>Calls every listener once with the argument and leaves the event empty.</summary>
    public static void InvokeAndClear<T1>(this SafeEvent<Action<T1>>? e, T1 a) => e?.InvokeAndClearWith(a, static (l, x) => l(x));

    /// <summary>Calls every listener once with the arguments and leaves the event empty.</summary>
    public static void InvokeAndClear<T1, T2>(this SafeEvent<Action<T1, T2>>? e, T1 a, T2 b) =>
        e?.InvokeAndClearWith((a, b), static (l, x) => l(x.a, x.b));
}
