namespace TARVOSGameKit;

/// <summary>Starts and stops its automatic mover with the other inputs; its value stays 0.</summary>
public class Input_Auto : CharacterInput
{
}
