/*
 * Finds methods by name with reflection and calls them on a game object's components. FindMethod
 * is the cached look-up that InvokeScheduler also uses, while Send applies it to each live
 * component and reports when nothing received the message.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Calls methods by name on an object's components, for SendMessage and Invoke.</summary>
internal static class MessageDispatch
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // Method look-ups depend only on type and name, which never change within a process.
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static MethodInfo? FindMethod(Type type, string methodName) => Methods.GetOrAdd((type, methodName), key =>
    {
        // Searching one level at a time lets the most derived type win and also finds private
        // methods of base types. A derived Hit(int) therefore hides a base Hit(), although within
        // one type the overload with fewer parameters is preferred. A failed search is cached as
        // null.
        for (var t = key.Item1; t != null && t != typeof(Component); t = t.BaseType)
        {
            var found = t.GetMethods(InstanceMethods | BindingFlags.DeclaredOnly)
                .Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters)
                .OrderBy(m => m.GetParameters().Length)
                .FirstOrDefault();
            if (found != null) return found;
        }
        return null;
    });

    public static void Send(GameObject target, string methodName, object? value, SendMessageOptions options)
    {
        if (target.IsDestroyed)
        {
            Debug.LogError($"SendMessage '{methodName}' to a destroyed object was ignored.");
            return;
        }
        bool received = false;
        // Iterates over a copy, since a called method may add or remove components; those
        // destroyed along the way are skipped.
        foreach (var component in target.Components.ToArray())
        {
            if (component.IsDestroyed) continue;
            var method = FindMethod(component.GetType(), methodName);
            if (method == null) continue;
            var parameters = method.GetParameters();
            // A value of the wrong type skips the component without counting as received: an int 5
            // does not reach a float parameter. Null passes this test.
            if (parameters.Length == 1 && value != null && !parameters[0].ParameterType.IsInstanceOfType(value)) continue;
            received = true;
            // Reflection wraps what the method throws, so the inner exception is logged. The
            // message still counts as received.
            try { method.Invoke(component, parameters.Length == 0 ? null : new[] { value }); }
            catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e); }
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage '{methodName}' on '{target.name}' has no receiver!");
    }
}
