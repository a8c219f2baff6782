namespace Scouts.Shooter;

/// <summary>The numbers of one appearance of a shooter character, by its line.</summary>
public sealed class CharacterProperties
{
    /// <summary>The lines' kinds of character.</summary>
    public enum CharacterType { Back = 0, Mid = 1, Front = 2 }

    /// <summary>The shooter characters' skeleton animations; a member's name is the animation's.</summary>
    public enum Animation
    {
        Idle = 0, look_out = 1, look_out_idel = 2, look_out_shoot = 3, jump_fall = 4, shoot = 5, make_face = 6, walk = 7,
        sit_idel = 8, laugh = 9, gets_hit = 10, hide = 11, shooter_fall = 12, laugh_lying = 13,
    }

    /// <summary>Seconds between two throws.</summary>
    public float shootingInterval = 3.5f;

    /// <summary>Walking speed along x; negative is to the left.</summary>
    public float speed;

    /// <summary>Lives left.</summary>
    public int lifes = 1;

    /// <summary>Points for a kill.</summary>
    public int scorePoints = 10;

    /// <summary>The skeleton's skin.</summary>
    public string skin = "Wobbin";

    /// <summary>The default record of the scene data.</summary>
    public CharacterProperties()
    {
    }

    /// <summary>The numbers of a line, with a free skin from the controller.</summary>
    public CharacterProperties(CharacterType type)
    {
        (shootingInterval, speed, lifes, scorePoints) = type switch
        {
            CharacterType.Back => (3.5f, 0f, 1, 10),
            CharacterType.Mid => (3.5f, 0f, 1, 15),
            _ => (4.5f, Random.Range(0.2f, 0.8f), 3, 25),
        };
        skin = GameManager.gm!.GetRandomSkin();
    }
}
