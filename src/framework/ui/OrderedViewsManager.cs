using Korvel.Framework.Hubs;
using Korvel.Framework.Services;

namespace Korvel.Framework.UI;

/// <summary>
/// The process-wide stack of overlay views ordered by an integer order: only the views of the highest order are
/// shown, every other view is told to hide, and all of them hide while a full-screen ad is on screen. The stack does
/// not own its views: a view destroyed or collected without leaving is dropped, with a warning, at the next walk.
/// </summary>
public static class OrderedViewsManager
{
    /// <summary>One entry of the stack.</summary>
    public sealed class ViewNode
    {
        /// <summary>The entry above, or none for the top entry.</summary>
        public ViewNode? high;

        /// <summary>The entry's order.</summary>
        public int order;

        /// <summary>The entry below, or none for the lowest entry.</summary>
        public ViewNode? low;

        /// <summary>The view, held without keeping it alive.</summary>
        public readonly WeakReference<IOrderedView> weakVal;

        /// <summary>The state last told to the view.</summary>
        public bool visible;

        internal bool deleted;

        internal ViewNode(IOrderedView view, int order)
        {
            weakVal = new WeakReference<IOrderedView>(view);
            this.order = order;
        }

        /// <summary>The view, or none once it was collected or destroyed.</summary>
        public IOrderedView? value
        {
            get
            {
                if (!weakVal.TryGetTarget(out var view)) return null;
                // A destroyed engine object stays reachable as a C# reference until it is collected.
                if (view is EngineObject obj && !obj.IsAlive()) return null;
                return view;
            }
        }

        /// <summary>The entry above; none for the top entry.</summary>
        public ViewNode? up => topNode == this ? null : high;

        /// <summary>The entry below.</summary>
        public ViewNode? down => low;

        /// <summary>True when the entry holds exactly this view object.</summary>
        public bool Equals(IOrderedView? view) => view != null && weakVal.TryGetTarget(out var held) && ReferenceEquals(held, view);

        /// <summary>True when the entry's view no longer exists.</summary>
        public bool IsLost => value == null;

        /// <summary>Makes a new entry just below this one and returns it.</summary>
        public ViewNode InsertAfter(IOrderedView view, int order)
        {
            var node = new ViewNode(view, order) { high = this, low = low };
            if (low != null) low.high = node;
            low = node;
            if (lowest == this) lowest = node;
            return node;
        }

        /// <summary>Makes a new entry just above this one and returns it; above the top entry it becomes the top.</summary>
        public ViewNode InsertBefore(IOrderedView view, int order)
        {
            var node = new ViewNode(view, order) { high = high, low = this };
            if (high != null) high.low = node;
            high = node;
            if (topNode == this) topNode = node;
            return node;
        }

        /// <summary>
        /// Tells the view its visibility when forced or when it differs from the last told state; false when the
        /// view is gone or threw.
        /// </summary>
        public bool TryVisibilityChange(bool visible, bool force)
        {
            var view = value;
            if (view == null) return false;
            if (!force && this.visible == visible) return true;
            this.visible = visible;
            try
            {
                view.OnVisibilityChanged(visible);
            }
            catch (Exception e)
            {
                Utils.LogException(e, "Ordered View");
                return false;
            }
            return true;
        }

        /// <summary>Unlinks the entry; true when it was the top entry.</summary>
        public bool Delete()
        {
            if (deleted) return false;
            deleted = true;
            bool wasTop = topNode == this;
            if (high != null) high.low = low;
            if (low != null) low.high = high;
            if (wasTop) topNode = low;
            if (lowest == this) lowest = high;
            high = low = null;
            return wasTop;
        }
    }

    /// <summary>An empty component on the service host in the editor, for inspection.</summary>
    public sealed class OrderedViewsComponent : Behaviour
    {
    }

    /// <summary>False while a full-screen ad is on screen.</summary>
    public static bool global_visible = true;

    /// <summary>The first entry of the stack (highest order), or none.</summary>
    public static ViewNode? topNode;

    private static ViewNode? lowest;
    private static bool initialized;

    /// <summary>The lowest entry, or none.</summary>
    public static ViewNode? lowestNode
    {
        get
        {
            Init();
            return lowest;
        }
    }

    /// <summary>The lowest entry, or none.</summary>
    public static ViewNode? first => lowestNode;

    /// <summary>The top entry, or none.</summary>
    public static ViewNode? last
    {
        get
        {
            Init();
            return topNode;
        }
    }

    /// <summary>True while no full-screen ad shows and the stack holds a view.</summary>
    public static bool IsVisibilityAny
    {
        get
        {
            Init();
            return global_visible && topNode != null;
        }
    }

    /// <summary>The order one above the top entry's, or 1 for an empty stack.</summary>
    public static int GetNextOrder()
    {
        Init();
        return topNode == null ? 1 : topNode.order + 1;
    }

    /// <summary>Adds the view at the order (0: one above the current top) or moves it there; shows it when it is on top.</summary>
    public static void AddView(IOrderedView? view, int order = 0)
    {
        if (view == null)
        {
            Debug.LogError("Ordered Views: You trying add is NULL");
            return;
        }
        Init();
        while (true)
        {
            if (topNode == null)
            {
                topNode = lowest = new ViewNode(view, order == 0 ? 1 : order);
                Refresh();
                return;
            }
            int effective = order != 0 ? order : topNode.order + 1;
            bool topChanged = false, again = false;
            ViewNode? below = null;
            for (var node = topNode; node != null;)
            {
                var next = node.low;
                if (node.IsLost)
                {
                    WarnLost(node);
                    topChanged |= node.Delete();
                }
                else if (node.Equals(view))
                {
                    if (node.order == effective || (order == 0 && node.order == effective - 1))
                    {
                        if (topChanged) Refresh();
                        return;
                    }
                    topChanged |= node.Delete();
                    if (topChanged) Refresh();
                    again = true;
                    break;
                }
                else if (below == null && node.order <= effective)
                {
                    below = node;
                }
                node = next;
            }
            if (again || topNode == null) continue;

            var added = below != null ? below.InsertBefore(view, effective) : lowest!.InsertAfter(view, effective);
            if (added == topNode)
            {
                Refresh();
                return;
            }
            if (topChanged) Refresh();
            try
            {
                Debug.Log("Ordered Views: You added new View with low order and call hide.\nYour order: " + added.order
                    + " < top order: " + topNode.order + " of " + topNode.value!.GetType().FullName);
            }
            catch (Exception e)
            {
                Utils.LogException(e);
            }
            if (!added.TryVisibilityChange(false, true)) added.Delete();
            return;
        }
    }

    /// <summary>Removes the view's entry without telling it; the views below are shown when the top changed.</summary>
    public static void RemoveView(IOrderedView? view)
    {
        if (view == null)
        {
            Debug.LogError("Ordered Views: You trying remove is NULL view");
            return;
        }
        Init();
        if (topNode == null) return;
        bool topChanged = false;
        for (var node = topNode; node != null;)
        {
            var next = node.low;
            if (node.IsLost)
            {
                WarnLost(node);
                topChanged |= node.Delete();
            }
            else if (node.Equals(view))
            {
                topChanged |= node.Delete();
                break;
            }
            node = next;
        }
        if (topChanged) Refresh();
    }

    /// <summary>Tells every entry whether it is shown: those of the top order while no full-screen ad shows.</summary>
    public static void Refresh(bool simple = false)
    {
        Init();
        restart:
        var top = topNode;
        if (top == null) return;
        int visibleOrder = top.order;
        for (var node = top; node != null;)
        {
            var next = node.low;
            if (node.IsLost)
            {
                WarnLost(node);
                if (node.Delete()) goto restart;
            }
            else
            {
                bool visible = global_visible && node.order == visibleOrder;
                if (!node.TryVisibilityChange(visible, false))
                {
                    node.Delete();
                    if (visible) goto restart;
                }
            }
            // A view may join or leave the stack while it is told; the walk then starts over from the new top.
            if (topNode != top || (next != null && next.deleted)) goto restart;
            node = next;
        }
    }

    /// <summary>Shows (true) or hides every view; a change refreshes the stack.</summary>
    public static void SetVisibility(bool visible)
    {
        Init();
        if (global_visible == visible) return;
        global_visible = visible;
        Refresh();
    }

    /// <summary>Hides every view while a full-screen ad is on screen and shows the top ones again after it.</summary>
    public static void OnFullscreenAdVisibilityChanged(bool adVisible) => SetVisibility(!adVisible);

    private static void WarnLost(ViewNode node) =>
        Debug.LogWarning("Ordered Views: The view with order " + node.order
            + " was removed from memory before `this.RemoveView()` was called.\nPlease check if you forgot to call `this.RemoveView()` in the view's life cycle.");

    private static void Init()
    {
        if (initialized) return;
        initialized = true;
        global_visible = true;
        AdsInterop.OnFullscreenAdVisibilityChanged += OnFullscreenAdVisibilityChanged;
        if (Utils.isEditor) ServiceContainer.AddComponent<OrderedViewsComponent>();
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetStack()
    {
        initialized = false;
        global_visible = true;
        topNode = lowest = null;
    }
}
