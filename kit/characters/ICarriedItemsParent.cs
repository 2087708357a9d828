using Platform.Core;

namespace TARVOSGameKit;

// What a game hangs on a character model to hold the items the model carries; the kit keeps only the reference, so
// the game's parts find it through the body and model.
public interface ICarriedItemsParent
{
    Transform Transform { get; }
}
