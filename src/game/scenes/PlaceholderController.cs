using Korvel.Framework.UI;
using Scouts.Flow;

namespace Scouts.Scenes;

/// <summary>The controller of a story scene not built yet: its story is one tap on Next, which hands over to the next scene.</summary>
public sealed class PlaceholderController : GameControllerBase
{
    /// <summary>The Next button; scene data.</summary>
    public PointerClickHandler? next;

    /// <summary>The base creation step, then Next leads on through <see cref="GameControllerBase.GoToNextScene"/>.</summary>
    protected override void Awake()
    {
        base.Awake();
        next?.OnClick(_ => GoToNextScene());
    }
}
