namespace Scouts.Helpers;

/// <summary>Marks a filling indicator in the scene data; it has no behaviour of its own.</summary>
public class UIFillingIndicator : Behaviour
{
}
