using System.Globalization;
using Engine.UI;

namespace Scouts.Helpers;

/// <summary>The counter of found things: an icon of what to find, "found/total" and a slider.</summary>
public class ProgressIndicator : Behaviour
{
    /// <summary>The icon of the thing to find; scene data.</summary>
    public Image? _image;

    /// <summary>Shows the counter, "/" and the total; scene data.</summary>
    public Text? _text;

    /// <summary>Shows the counter; scene data.</summary>
    public Slider? _slider;

    private int _countForFind;
    private int _counter;

    /// <summary>Found so far.</summary>
    public int Counter => _counter;

    /// <summary>Sets the total, the icon and the slider's maximum and shows the counter; the counter is kept.</summary>
    public void Init(int countForFind, Sprite sprite)
    {
        SetCountForFind(countForFind);
        if (_image != null) _image.sprite = sprite;
        Refresh();
    }

    /// <summary>Sets the total and the slider's maximum, leaving the text as it is.</summary>
    public void SetCountForFind(int value)
    {
        _countForFind = value;
        if (_slider != null) _slider.maxValue = value;
    }

    /// <summary>Counts one more found thing, unless all are found.</summary>
    public void IncrementScore()
    {
        if (_counter >= _countForFind) return;
        _counter++;
        Refresh();
    }

    /// <summary>The icon's world position, where found things fly to.</summary>
    public Vector3 GetIconPosition() => _image != null ? _image.transform.position : transform.position;

    private void Refresh()
    {
        if (_text != null) _text.text = _counter.ToString(CultureInfo.InvariantCulture) + "/" + _countForFind.ToString(CultureInfo.InvariantCulture);
        if (_slider != null) _slider.value = _counter;
    }
}
