namespace Scouts.Minigames.Rescue;

/// <summary>
/// The rope: a chain of hinged links drawn as one line through the links in the chain. A pull takes the lowest
/// pulling link still in out of the chain and shows a hidden tail link, so the drawn rope keeps its length while the
/// bottom rises by one link; a lost pull puts back the link out longest and hides the last tail link shown.
/// </summary>
public sealed class RopeController : Behaviour
{
    /// <summary>The log tag of the rope.</summary>
    public const string Tag = "Rope ► ";

    /// <summary>The rope is drawn while set; scene data at first.</summary>
    public bool isActive;

    private readonly List<RopeNode> _nodes = new();
    private readonly List<RopeNode> _removedNodes = new();
    private readonly List<RopeNode> _dynamicNodes = new();
    private readonly List<RopeNode> _tailNodes = new();
    private readonly List<RopeNode> _sorting = new();
    private LineRenderer? _lr;

    /// <summary>The links in the chain, ascending by id.</summary>
    public IReadOnlyList<RopeNode> Nodes => _nodes;

    /// <summary>The pulling links out of the chain, in the order of taking out.</summary>
    public IReadOnlyList<RopeNode> RemovedNodes => _removedNodes;

    protected override void Awake()
    {
        FindObjectsOfType(_nodes);
        _lr = GetComponent<LineRenderer>();
    }

    protected override void Start()
    {
        SortNodes();
        foreach (var node in _nodes)
        {
            if (node.isDymanicLink) _dynamicNodes.Add(node);
            if (node.isTile) _tailNodes.Add(node);
        }
        foreach (var tail in _tailNodes) tail.gameObject.SetActive(false);
        if (_tailNodes.Count < _dynamicNodes.Count)
            Debug.LogError($"{Tag}'{name}' has {_tailNodes.Count} tail links for {_dynamicNodes.Count} pulling links; it cannot be pulled in.");
    }

    protected override void Update()
    {
        if (_lr == null) return;
        _lr.enabled = isActive;
        if (isActive) RenderLine();
    }

    /// <summary>Orders the chain by ascending id, links of equal id keeping their order.</summary>
    public void SortNodes()
    {
        // A stable insertion order: links of equal id keep the order they had.
        _sorting.Clear();
        foreach (var node in _nodes)
        {
            int at = _sorting.Count;
            while (at > 0 && _sorting[at - 1].id > node.id) at--;
            _sorting.Insert(at, node);
        }
        _nodes.Clear();
        _nodes.AddRange(_sorting);
    }

    /// <summary>One point of the line at each shown link of the chain, in chain order.</summary>
    public void RenderLine()
    {
        if (_lr == null) return;
        int count = 0;
        foreach (var node in _nodes)
            if (node.gameObject.activeInHierarchy) count++;
        _lr.positionCount = count;
        int i = 0;
        foreach (var node in _nodes)
            if (node.gameObject.activeInHierarchy) _lr.SetPosition(i++, node.transform.position);
    }

    /// <summary>The line's sorting layer and order.</summary>
    public void SetLayer(string layerName, int order)
    {
        if (_lr == null) return;
        _lr.sortingLayerName = layerName;
        _lr.sortingOrder = order;
    }

    /// <summary>
    /// A pull: the lowest pulling link still in leaves the chain and hides, a hidden tail link shows, the chain is
    /// relinked. With no pulling link in or no tail link hidden it does nothing and says so.
    /// </summary>
    public void RemoveNode()
    {
        var node = _dynamicNodes.Find(n => !_removedNodes.Contains(n));
        if (node == null) { Debug.LogError($"{Tag}'{name}' has no pulling link left in the chain to take out."); return; }
        if (FirstTail(shown: false) == null) { Debug.LogError($"{Tag}'{name}' has no hidden tail link to show for a pull."); return; }
        _nodes.Remove(node);
        _removedNodes.Add(node);
        node.gameObject.SetActive(false);
        AddTail();
        LinksUpdate();
    }

    /// <summary>Shows the first hidden tail link; with none hidden, does nothing and says so.</summary>
    public void AddTail()
    {
        var tail = FirstTail(shown: false);
        if (tail == null) { Debug.LogError($"{Tag}'{name}' has no hidden tail link to show."); return; }
        tail.gameObject.SetActive(true);
    }

    /// <summary>A lost pull: the link out longest goes back into the chain, the last tail link shown hides, the chain is sorted and relinked. Nothing when none is out.</summary>
    public void AddNode()
    {
        if (_removedNodes.Count == 0) return;
        var node = _removedNodes[0];
        _removedNodes.RemoveAt(0);
        _nodes.Add(node);
        node.gameObject.SetActive(true);
        RemoveTail();
        SortNodes();
        LinksUpdate();
    }

    /// <summary>Hides the last tail link shown; with none shown, does nothing and says so.</summary>
    public void RemoveTail()
    {
        for (int i = _tailNodes.Count - 1; i >= 0; i--)
        {
            if (!_tailNodes[i].gameObject.activeSelf) continue;
            _tailNodes[i].gameObject.SetActive(false);
            return;
        }
        Debug.LogError($"{Tag}'{name}' has no tail link shown to hide.");
    }

    /// <summary>Each link of the chain hangs on the next one; the last link's hinge is left as it is.</summary>
    public void LinksUpdate()
    {
        for (int i = 0; i + 1 < _nodes.Count; i++)
            if (_nodes[i].HingeJoint2D is { } hinge) hinge.connectedBody = _nodes[i + 1].Rigidbody2D;
    }

    /// <summary>True while exactly one pulling link is still in the chain.</summary>
    public bool IsOneLast() => _dynamicNodes.Count == _removedNodes.Count + 1;

    /// <summary>The first link of the chain (the lowest id still in), on which Pabbo hangs.</summary>
    public Transform GetFirstNode() => _nodes[0].transform;

    private RopeNode? FirstTail(bool shown)
    {
        foreach (var tail in _tailNodes)
            if (tail.gameObject.activeSelf == shown) return tail;
        return null;
    }
}
