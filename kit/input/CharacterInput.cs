using System.Numerics;

namespace TARVOSGameKit;

/// <summary>
/// Base of every input mode: a value (or values per axis) and the ability it starts when enabled and stops
/// when disabled. A disabled input's object is inactive, so neither it nor the ability under it updates.
/// </summary>
public abstract class CharacterInput : CharacterComponent<CharacterBase>
{
    public CharacterBaseAbility? abilityToStart;
    protected AxisType _axis;
    protected float _float;
    protected float _floatSource;
    protected Vector3 _axisVector;
    protected bool _inputEnabled;

    public CharacterBaseAbility? AbilityToStart
    {
        get => abilityToStart;
        set => abilityToStart = value;
    }

    public AxisType Axis => _axis;

    public float Float
    {
        get => _float;
        set => _float = value;
    }

    public float FloatSource
    {
        get => _floatSource;
        set => _floatSource = value;
    }

    public Vector3 AxisVector
    {
        get => _axisVector;
        set => _axisVector = value;
    }

    public bool InputEnabled => _inputEnabled;

    public virtual void Init(CharacterInputSettings thisSettings, AxisType thisAxis)
    {
        _inputEnabled = false;
        _axis = thisAxis;
        GameObject.SetActive(false);
    }

    public virtual void Enable()
    {
        _inputEnabled = true;
        GameObject.SetActive(true);
        if (abilityToStart is not null && abilityToStart.AbilityStartTime == AbilityStartMode.Input)
            abilityToStart.StartAbility();
    }

    public virtual void Disable()
    {
        _inputEnabled = false;
        GameObject.SetActive(false);
        abilityToStart?.StopAbility();
    }
}
