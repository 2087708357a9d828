using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using TARVOSGameKit;

namespace Quarrix;

// Measures how opaque the ground texture is under the character: short rays down from the body read the alpha of
// the pixel they hit (1 opaque, 0 see-through or nothing readable). The ground's visible mesh is the first child of
// its collider's object, and its texture keeps its pixels on the CPU.
public class CharacterRaycastGround : CharacterAbility<Character>
{
    public float checkDistance = 0.2f;

    // Never the character's own layers: the rays start inside its body.
    public LayerMask groundMask = GameLayers.GroundMask;
    public bool useCornersRaycasts;
    public Vector2 cornersDistance = new(0.5f, 0.5f);

    // Ground Transparency
    public float alphaThreshold = 0.2f;

    public RaycastHit downHit;
    public RaycastHit topLeftHit;
    public RaycastHit topRightHit;
    public RaycastHit bottomLeftHit;
    public RaycastHit bottomRightHit;
    public MeshRenderer? groundRenderer;
    public Texture2D? groundTexture2D;
    public Vector2 rayTextureCoord;
    public Vector2 readRayTextureCoord;
    public float pixelColorAlpha = 1f;

    public override void UpdateAbility()
    {
        base.UpdateAbility();
        var owner = Owner;
        if (owner is null || !owner.UseBody || owner.Body is null) return;
        var body = owner.Body.Transform;
        Vector3 origin = body.TransformPoint(Vector3.UnitY);
        Vector3 down = -body.Up;

        Cast(origin, down, out downHit);
        if (useCornersRaycasts)
        {
            float cx = cornersDistance.X, cz = cornersDistance.Y;
            Cast(origin + new Vector3(-cx, 0f, cz), down, out topLeftHit);
            Cast(origin + new Vector3(cx, 0f, cz), down, out topRightHit);
            Cast(origin + new Vector3(-cx, 0f, -cz), down, out bottomLeftHit);
            Cast(origin + new Vector3(cx, 0f, -cz), down, out bottomRightHit);
            pixelColorAlpha = (GetGroundAlpha(topLeftHit) + GetGroundAlpha(topRightHit) + GetGroundAlpha(bottomLeftHit)
                + GetGroundAlpha(bottomRightHit)) * 0.25f;
        }
        else
        {
            pixelColorAlpha = GetGroundAlpha(downHit);
        }
        CompareGroundAlpha();
    }

    private void Cast(Vector3 origin, Vector3 direction, out RaycastHit hit)
    {
        if (!Physics.Raycast(origin, direction, out hit, checkDistance, groundMask)) hit = default;
    }

    public float GetGroundAlpha(RaycastHit hit)
    {
        var collider = hit.Collider;
        if (collider is null) return 0f;
        var ground = collider.Transform;
        groundRenderer = ground.ChildCount > 0 ? ground.GetChild(0).GetComponent<MeshRenderer>() : null;
        if (groundRenderer is null) return 0f;
        var material = groundRenderer.SharedMaterial;
        groundTexture2D = material?.MainTexture;
        if (material is null || groundTexture2D is null) return 0f;
        rayTextureCoord = hit.TextureCoord;
        // A collider without texture coordinates reports (0, 0).
        if (MathF.Abs(rayTextureCoord.X) < 0.00001f && MathF.Abs(rayTextureCoord.Y) < 0.00001f) return 0f;
        var scale = material.MainTextureScale;
        readRayTextureCoord = new Vector2(
            MathF.Floor(rayTextureCoord.X * groundTexture2D.Width * scale.X),
            MathF.Floor(rayTextureCoord.Y * groundTexture2D.Height * scale.Y));
        return groundTexture2D.GetPixel((int)readRayTextureCoord.X, (int)readRayTextureCoord.Y).A;
    }

    // What the game does with see-through ground is decided here.
    public virtual void CompareGroundAlpha()
    {
    }
}
