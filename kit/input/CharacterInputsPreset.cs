/*
 * Holds the records the inputs hub builds from, and the steps that turn a chosen mode into a
 * record. Setting a mode field changes nothing by itself; the matching ModeToSettings method has
 * to be called to replace the record. The hub runs the X, Y and Z records in that order, then the
 * additional ones, which matters because a record can join an input made by an earlier one.
 */
using Platform.Logging;

namespace TARVOSGameKit;

/// <summary>
/// How each world axis of a character is driven, and its extra inputs. Menu path "Tarvos/CharacterInputsPreset".
/// The records receive the inputs built from them, so one preset serves one character at a time.
/// </summary>
public class CharacterInputsPreset
{
    public string Id = "CharacterInputsPreset";
    public InputMoveMode inputModeX;
    public CharacterInputSettings? InputSettings_X;
    public InputMoveMode inputModeY;
    public CharacterInputSettings? InputSettings_Y;
    public InputMoveMode inputModeZ;
    public CharacterInputSettings? InputSettings_Z;
    public List<CharacterInputSettings> AdditionalInputs = new();
    public InputMode inputModeToAdd;

    public bool XIsNull() => InputSettings_X is null;
    public bool YIsNull() => InputSettings_Y is null;
    public bool ZIsNull() => InputSettings_Z is null;

    public void XModeToSettings()
    {
        Log.Info("Changing X axis input to: " + inputModeX);
        InputSettings_X = NewAxisSettings(inputModeX);
    }

    public void YModeToSettings()
    {
        Log.Info("Changing Y axis input to: " + inputModeY);
        InputSettings_Y = NewAxisSettings(inputModeY);
    }

    public void ZModeToSettings()
    {
        Log.Info("Changing Z axis input to: " + inputModeZ);
        InputSettings_Z = NewAxisSettings(inputModeZ);
    }

    public void AddModeToSettings()
    {
        Log.Info("Adding " + inputModeToAdd + " to additional inputs");
        // None, or a value not listed, adds a plain base record, whose Init returns at once while
        // its Input is null.
        AdditionalInputs.Add(inputModeToAdd switch
        {
            InputMode.Tap => new CharacterInputSettings_Tap(),
            InputMode.TapRaycast => new CharacterInputSettings_TapRaycast(),
            InputMode.Swipe => new CharacterInputSettings_Swipe(),
            InputMode.DragNDrop => new CharacterInputSettings_DragNDrop(),
            InputMode.NewInput => new CharacterInputSettings_NewInput(),
            InputMode.AutoRun => new CharacterInputSettings_Auto(),
            _ => new CharacterInputSettings(),
        });
        inputModeToAdd = InputMode.None;
    }

    /// <summary>
    /// Each call makes a new record with default values, so values tuned on the axis's previous
    /// record are not carried over. None gives null, which the hub skips: that axis gets no input.
    /// </summary>
    public static CharacterInputSettings? NewAxisSettings(InputMoveMode mode) => mode switch
    {
        InputMoveMode.Auto => new CharacterInputSettings_Auto(),
        InputMoveMode.Joystick => new CharacterInputSettings_Joystick(),
        InputMoveMode.DeltaSlide => new CharacterInputSettings_DeltaSlide(),
        _ => null,
    };
}
