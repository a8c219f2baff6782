/*
 * Builds a fixed scene in one pass: sprites laid out by hand, then a line, a particle system and a
 * title canvas, whose text it returns so the caller can keep hold of it. The sprites go through
 * Place, and sorting layer and order, not the sequence of calls, are set to decide what covers
 * what. The bonfire's renderer is kept because the sparks hang from its transform. After Build
 * returns, Sway turns the sun, while the particles run on their own settings.
 */
using Engine;
using Korvel.Framework.Scenes;
using Engine.UI;

namespace App;

/// <summary>What the window shows until the game's scenes exist: placeholder scenery, a rope line and a spark burst.</summary>
public static class StandInScene
{
    private sealed class Sway : Behaviour
    {
        /// <summary>
        /// Degrees per second: at 20 a full turn takes 18 seconds. Multiplying by deltaTime keeps
        /// that pace at any frame rate.
        /// </summary>
        public float Speed = 20f;
        protected override void Update() => transform.Rotate(0f, 0f, Speed * Time.deltaTime);
    }

    /// <summary>Builds the stand-in scene in the active scene; its title.</summary>
    public static Text Build()
    {
        SceneBuilding.AddMainCamera(new Color(0.43f, 0.72f, 0.93f, 1f));

        // Orders -100 to -98 hold sky, ground and sun behind the scenery, which shares the Default
        // layer at orders 0 to 4.
        Place("Sprites/Background/sky", new Vector2(0f, 0f), "Default", -100, 1.2f);
        Place("Sprites/Background/ground", new Vector2(0f, -3.2f), "Default", -99, 1.2f);
        Place("Sprites/Scenery/sun", new Vector2(6.2f, 3.4f), "Default", -98).gameObject.AddComponent<Sway>();
        Place("Sprites/Scenery/tree_big", new Vector2(-6.5f, -2.6f), "Default", 0, 1.6f);
        Place("Sprites/Scenery/tree_small", new Vector2(6.8f, -2.2f), "Default", 0, 1.1f);
        Place("Sprites/Scenery/tent", new Vector2(3.2f, -3.1f), "Default", 1, 1.2f);
        Place("Sprites/Scenery/bush_1", new Vector2(-3.6f, -3.6f), "Default", 2, 1.3f);
        Place("Sprites/Scenery/stone", new Vector2(-1.6f, -3.8f), "Default", 2);
        Place("Sprites/Scenery/mushroom", new Vector2(5.2f, -3.9f), "Default", 3);
        Place("Sprites/Scenery/log", new Vector2(1.2f, -3.9f), "Default", 2);
        var fire = Place("Sprites/Scenery/bonfire", new Vector2(0f, -3.4f), "Default", 4, 1.2f);
        Place("Sprites/Props/cake", new Vector2(-0.6f, 2.3f), "Front", 0, 1.4f);
        Place("Sprites/UI/flag_en", new Vector2(-7.2f, 3.9f), "Front", 0);
        Place("Sprites/UI/flag_de", new Vector2(-5.6f, 3.9f), "Front", 0);
        Place("Sprites/UI/icon_play", new Vector2(7.6f, -0.2f), "Front", 0, 1.3f);
        // Odd points sit 0.6 higher, giving a zigzag: (-1.9, 1.0), (-0.3, 0.4), (1.3, 1.0), (2.9,
        // 0.4).
        for (int i = 1; i <= 4; i++) Place($"Sprites/Map/map_point_{i}", new Vector2(-3.5f + i * 1.6f, 0.4f + (i % 2) * 0.6f), "Front", 1);

        var rope = new GameObject("Rope").AddComponent<LineRenderer>();
        rope.sortingLayerName = "Front";
        rope.startWidth = rope.endWidth = 0.08f;
        rope.startColor = new Color(0.55f, 0.38f, 0.22f, 1f);
        rope.endColor = new Color(0.75f, 0.55f, 0.3f, 1f);
        rope.SetPositions(new[] { new Vector3(-2.5f, 1.1f, 0f), new Vector3(-0.9f, 1.0f, 0f), new Vector3(0.7f, 1.6f, 0f), new Vector3(2.3f, 1.0f, 0f), new Vector3(3.9f, 1.6f, 0f) });

        var sparks = new GameObject("Sparks");
        // Passing false keeps the local values instead of the world position, so the offset below
        // is measured from the fire and the emitter follows it.
        sparks.transform.SetParent(fire.transform, false);
        sparks.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.sortingLayerName = "Default";
        // One above the bonfire's order 4 in the same layer, so the sparks draw in front of it.
        ps.sortingOrder = 5;
        var main = ps.main;
        main.startLifetime = new MinMaxCurve(0.8f, 1.6f);
        main.startSpeed = new MinMaxCurve(1f, 2.5f);
        main.startSize = new MinMaxCurve(0.08f, 0.2f);
        main.startColor = new MinMaxGradient(new Color(1f, 0.85f, 0.2f, 1f), new Color(1f, 0.4f, 0.1f, 1f));
        // Negative gravity lets the sparks drift upwards instead of falling.
        main.gravityModifier = -0.05f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        var emission = ps.emission;
        emission.rateOverTime = 25f;
        // Sixty sparks at time 0 come on top of the steady 25 per second, which with lifetimes
        // averaging 1.2 seconds settles at about 30 alive.
        emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 60) });
        var shape = ps.shape;
        shape.radius = 0.3f;
        shape.angle = 30f;
        var fade = new Gradient();
        // Alpha runs from 1 to 0 over a spark's life, so it fades out instead of vanishing
        // abruptly.
        fade.SetKeys(new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(new Color(1f, 0.5f, 0.3f), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        var overLife = ps.colorOverLifetime;
        overLife.enabled = true;
        overLife.color = fade;

        var canvasObject = new GameObject("Title canvas");
        canvasObject.AddComponent<Canvas>();
        return ScenePieces.AddTitle(canvasObject.transform, "Wobbin's scout outing", 70f, 14f, 40);
    }

    private static SpriteRenderer Place(string path, Vector2 position, string layer, int order, float scale = 1f) =>
        ScenePieces.PlaceSprite(path, position, order, scale, layer);
}
