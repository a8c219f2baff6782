using System.Globalization;
using Game.Tests.Flow;
using Korvel.Audio;
using Korvel.Framework.Scenes;
using Korvel_Tutorials;
using Scouts.Characters;
using Scouts.Flow;
using Scouts.Minigames.Bonfire;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Game.Tests.Minigames;

/// <summary>
/// The bonfire level built by its real scene data, every line 1 s long, with a marker for the boiler it hands over
/// to; helpers that tap what a child taps, in frames of a tenth of a second.
/// </summary>
public abstract class BonfireFixture : CutSceneFixture
{
    protected static readonly string[] Voices = { "wb-68", "wb-69", "wb-70", "wb-73", "wb-74", "wb-75", "wb-76", "dw-19", "mw-8" };

    protected BonfireFixture() : base(SceneId.BonfireGame, () => BonfireScene.Build(),
        Voices.Select(v => (v, 1f)).Concat(new[] { (HiddenObject.FoundSound, 0.3f), (BonfireGameController.FlintSound, 0.2f), (BonfireGameController.FireSound, 5f) }).ToArray())
    {
        BuildSettings.AddScene(SceneId.BoilerGame.ToString(), _ => new GameObject("BoilerGame marker"));
    }

    protected static BonfireGameController Bonfire => (BonfireGameController)GameControllerBase.Instance!;

    protected static HOLevel Level => Bonfire._level!;

    protected static UIHOManager Hud => UIHOManager.Instance!;

    protected static string CounterText => Hud.GetProgressIndicator()!._text!.text;

    /// <summary>A press and release at the world point, played to its end.</summary>
    protected void TapAt(Vector3 at) => Play((Host.Tap(at) + 1) * Dt);

    /// <summary>A tap on an empty patch of sky: it only skips the line being spoken.</summary>
    protected void TapSky() => TapAt(new Vector3(-1.5f, 3.5f, 0f));

    protected void TapPiece(HiddenObject piece) => TapAt(piece.transform.position);

    /// <summary>Skips the opening lines and lets the search open.</summary>
    protected void OpenSearch()
    {
        Play(0.3f);
        TapSky();
        Play(0.2f);
    }

    /// <summary>Finds every piece, each landing before the next is tapped.</summary>
    protected void FindAll()
    {
        foreach (var piece in Level.ExistingPieces.ToList())
        {
            TapPiece(piece);
            Play(1f);
        }
    }

    protected float Clock => float.Parse(Now, CultureInfo.InvariantCulture);

    protected static bool FingerShows => HintWatch.Shown.Count > 0;

    protected static bool FirePlays => Group(StreamGroup.FX).GetAllPlaying().Any(s => s.Clip()?.name == BonfireGameController.FireSound);
}
