/*
 * OnStart builds the inputs, lists them, then enables them on the game manager's start event, or
 * at once when there is no game manager. The other steps share inputList: enabling, disabling and
 * swapping presets act on its entries. InitInputs must run before CreateInputList, because a
 * record's Init is what fills the Input that the list is made from.
 */
using Platform.Core;

namespace TARVOSGameKit;

/// <summary>
/// A character's inputs hub under its brain: builds one input per preset record at its start step and switches
/// the character's whole control on and off.
/// </summary>
public class CharacterInputs : CharacterComponent<CharacterBase>
{
    public bool initInputsOnStart = true;
    public bool enableInputsOnGameStart = true;
    public CharacterInputsPreset? inputsPreset;
    public List<CharacterInput> inputList = new();
    private GameManagerBase? _subscribedGame;

    /// <summary>
    /// The index is a place in the list, where records without an input take no place; null when
    /// the list is too short.
    /// </summary>
    public CharacterInput? InputX => inputList.Count > 0 ? inputList[0] : null;
    public CharacterInput? InputY => inputList.Count > 1 ? inputList[1] : null;
    public CharacterInput? InputZ => inputList.Count > 2 ? inputList[2] : null;

    protected override void OnStart()
    {
        if (initInputsOnStart) InitInputs();
        CreateInputList();
        if (!enableInputsOnGameStart) return;
        var game = GameManagerBase.Instance;
        if (game is not null)
        {
            _subscribedGame = game;
            game.OnGameStart += OnGameStart;
        }
        else
        {
            EnableInputs();
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribedGame is not null && !_subscribedGame.IsDestroyed) _subscribedGame.OnGameStart -= OnGameStart;
        _subscribedGame = null;
    }

    public void InitInputs()
    {
        var preset = inputsPreset;
        if (preset is null) return;
        preset.InputSettings_X?.Init(Transform, AxisType.X);
        preset.InputSettings_Y?.Init(Transform, AxisType.Y);
        preset.InputSettings_Z?.Init(Transform, AxisType.Z);
        var extra = preset.AdditionalInputs;
        for (int i = 0; i < extra.Count; i++)
        {
            var record = extra[i];
            // An automatic record marked IsAdditional brings its own axis. The others go through
            // the one-argument Init, whose base version passes X.
            if (record is CharacterInputSettings_Auto { IsAdditional: true } auto) auto.Init(Transform, auto.AutoAxis);
            else record.Init(Transform);
        }
    }

    public void CreateInputList()
    {
        inputList.Clear();
        // With building at start turned off, the inputs are taken from the objects already under
        // the hub, inactive ones included.
        if (!initInputsOnStart)
        {
            GameObject.GetComponentsInChildren(inputList, includeInactive: true);
            return;
        }
        var preset = inputsPreset;
        if (preset is null) return;
        AddInputOf(preset.InputSettings_X);
        AddInputOf(preset.InputSettings_Y);
        AddInputOf(preset.InputSettings_Z);
        var extra = preset.AdditionalInputs;
        for (int i = 0; i < extra.Count; i++)
            if (extra[i] is not CharacterInputSettings_Auto) AddInputOf(extra[i]);
    }

    private void AddInputOf(CharacterInputSettings? record)
    {
        // A record that joined another record's input has none of its own, so the shared input is
        // listed once and enabled once.
        if (record?.Input is { } input) inputList.Add(input);
    }

    public void EnableInputs()
    {
        for (int i = 0; i < inputList.Count; i++) inputList[i].Enable();
    }

    public void DisableInputs()
    {
        for (int i = 0; i < inputList.Count; i++) inputList[i].Disable();
    }

    /// <summary>
    /// Replaces the inputs with those of another preset: the old ones are disabled and destroyed, the new ones
    /// built and, when the old ones were on, switched on at once.
    /// </summary>
    public void UsePreset(CharacterInputsPreset preset)
    {
        // Read before DisableInputs, which clears the flags; one enabled input is enough to switch
        // the new set on.
        bool wasEnabled = false;
        for (int i = 0; i < inputList.Count; i++) wasEnabled |= inputList[i].InputEnabled;
        DisableInputs();
        // The old objects must be gone at once: a slide, joystick or automatic record looks under
        // the hub for an input or mover to join and would otherwise find an old one.
        RemoveGeneratedInputs();
        inputList.Clear();
        inputsPreset = preset;
        InitInputs();
        CreateInputList();
        if (wasEnabled) EnableInputs();
    }

    public void DebugInitInputs() => InitInputs();

    public bool IsInputsGenerated() => Transform.ChildCount > 0;

    public void RemoveGeneratedInputs()
    {
        // Runs from the last child down, because each destroyed child shortens the list and would
        // shift the ones after it.
        for (int i = Transform.ChildCount - 1; i >= 0; i--) DestroyImmediate(Transform.GetChild(i).GameObject);
    }

    public void OnGameStart()
    {
        if (enableInputsOnGameStart) EnableInputs();
    }
}
