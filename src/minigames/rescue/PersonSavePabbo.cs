using Scouts.Characters;

namespace Scouts.Minigames.Rescue;

/// <summary>The kind of person of the rescue; the scene asks nothing of its persons beyond what every person does.</summary>
public sealed class PersonSavePabbo : PersonBase
{
}
