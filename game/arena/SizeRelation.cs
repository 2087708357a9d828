namespace Quarrix;

// How a character stands against the player in a touch, by the fight rule: the player itself, smaller (the player
// bursts it), bigger (it bursts the player), even (both burst), or neither (mixed sizes: nobody bursts).
public enum SizeRelation
{
    Player,
    Smaller,
    Bigger,
    Even,
    Neither,
}
