using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace SceneScripts;

// Feeds an object's world position to a material's vector property every frame (a shader that bends or reveals
// around it).
public sealed class PositionToMatVector : Behaviour
{
    public Transform? _transform;
    public Material? _material;
    public string _matFloat = "";
    public Vector3 _position;

    protected override void OnUpdate()
    {
        if (_transform is null || _material is null || _matFloat.Length == 0) return;
        _position = _transform.Position;
        _material.SetVector(_matFloat, new Vector4(_position, 0f));
    }
}
