namespace Scouts.Minigames.Dressing;

/// <summary>
/// One item button on a panel: its clothing type, who it is for, the picture that flies, and the scene's controller
/// that a tap hands it to. The item's parent object is its cell on the panel.
/// </summary>
public sealed class DressItem : Behaviour
{
    /// <summary>The clothing type; scene data.</summary>
    public DressItemType _type;

    /// <summary>Who the item is for; scene data.</summary>
    public DressItemAppointment _appointment;

    /// <summary>The scene's controller; scene data.</summary>
    public DressScoutController? _dressController;

    /// <summary>The picture shown while the item flies; scene data.</summary>
    public Sprite? _sprite;

    /// <summary>The click handler of the item's button: hands the item to the controller.</summary>
    public void DressingItem() => _dressController!.DressItem(this);

    /// <summary>
    /// The item's clothing type. It hides the runtime type query on purpose, so through a reference of this type the
    /// runtime type is never asked.
    /// </summary>
    public new DressItemType GetType() => _type;

    /// <summary>The picture shown while the item flies.</summary>
    public Sprite? GetSprite() => _sprite;

    /// <summary>Hides the item's cell, with the item, at once, and tells who the item is for.</summary>
    public DressItemAppointment GetAppointment()
    {
        if (transform.parent != null) transform.parent.gameObject.SetActive(false);
        return _appointment;
    }
}
