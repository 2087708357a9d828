/*
 * Builds a demo scene from code: ground, six characters from the shared template, a camera, and a
 * director that gives each character its part. Build fills the director's list in grid order, and
 * the position in that list decides the part. From then on the director works on timers in its
 * update, setting animator parameters, calling the face and, once, turning the last character into
 * a ragdoll.
 */
using System.Numerics;
using Content.Scenes;
using Content.Voxels;
using Platform.Core;
using Platform.Mathx;
using Platform.Physics;
using Platform.Rendering;
using Quarrix;
using TARVOSGameKit;

namespace Content.Characters;

// "Showcase_Characters": six template characters on a lit ground, each showing one side of the kit:
// idle with blinking and winking faces, running, dancing, jumping, hit, and one that drops into its ragdoll.
public static class CharacterShowcaseScene
{
    public const string Name = "Showcase_Characters";

    public static void Build(Scene scene)
    {
        // Comes before any character is made, so the layers are set up by the time bodies use
        // them.
        GameLayers.Setup(scene.Engine);
        DaylightLook.Apply();
        DaylightLook.Sun(Quat.Euler(50f, 30f, 0f), 0.65f);

        var ground = new GameObject("Ground");
        // The box is 1 high and centred at -0.5, which puts its top at y = 0, where the characters
        // stand.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var plane = new GameObject("GroundPlane");
        plane.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        var pr = plane.AddComponent<MeshRenderer>();
        pr.Mesh = Mesh.Plane;
        pr.SharedMaterial = new Material("Lit", "Ground") { Color = VoxelPalettes.Meadow.GroundA };

        var director = new GameObject("Director").AddComponent<ShowcaseDirector>();
        // A half turn, so the figures face the camera, which stands at negative z.
        var facing = Quat.Euler(0f, 180f, 0f);
        for (int i = 0; i < 6; i++)
        {
            // Two rows of three: i = 4 gives row 1, column 1, so x = 0 and z = 2.4; i = 2 gives
            // row 0, column 2, so x = -1.8.
            int row = i / 3, col = i % 3;
            var at = new Vector3((1 - col) * 1.8f, 0f, row * 2.4f);
            var root = CharacterTemplate.Prefab.Instantiate(null, at, facing);
            root.Name = "Character" + i;
            director.Characters.Add(root.GetComponent<CharacterBase>()!);
        }

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 6f, -10f);
        cam.Transform.LookAt(new Vector3(0f, 0.6f, 1.4f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
    }

    // Plays each character's part of the show from its parameters and the kit's calls.
    private sealed class ShowcaseDirector : Behaviour
    {
        /// <summary>
        /// Index gives the part: 0 winks, 1 runs, 2 dances, 3 jumps, 4 is hit, 5 falls. With fewer
        /// than six entries the director does nothing.
        /// </summary>
        public readonly List<CharacterBase> Characters = new();
        private float _nextJump = 0.5f, _nextHit = 0.8f, _nextWink = 1f;
        private bool _ragdolled;

        protected override void OnStart()
        {
            if (Characters.Count < 6) return;
            // Set once and left at full speed, well above RunThreshold, so the figure keeps
            // running on the spot.
            Animator(1)?.SetFloat(CharacterAnimParams.Name(CharacterAnimParams.FloatParams.NormalizedSpeed), 1f);
            Characters[2].StartDancing();
        }

        protected override void OnUpdate()
        {
            if (Characters.Count < 6) return;
            float t = Time.GameTime;
            if (t >= _nextJump)
            {
                Animator(3)?.SetTrigger(CharacterAnimParams.Name(CharacterAnimParams.TriggerParams.Jump));
                // Counted from now rather than from the missed due time, so a long frame gives one
                // jump and not a burst of them.
                _nextJump = t + 1.6f;
            }
            if (t >= _nextHit)
            {
                Animator(4)?.SetTrigger(CharacterAnimatorController.HitTrigger);
                _nextHit = t + 1.3f;
            }
            if (t >= _nextWink)
            {
                Characters[0].Body?.Model?.GetComponentInChildren<CharacterFaces>()?.Wink(0f, 0.8f);
                _nextWink = t + 3f;
            }
            if (!_ragdolled && t >= 1.2f) Ragdoll(Characters[5]);
        }

        private Platform.Animation.Animator? Animator(int i) => Characters[i].Body?.Model?.AnimationController;

        private void Ragdoll(CharacterBase c)
        {
            // Set before anything can return early, so a character without a model is not killed
            // again every frame.
            _ragdolled = true;
            c.Die();
            var model = c.Body?.Model;
            if (model is null) return;
            // The animator is stopped first so that it no longer poses the parts physics is about
            // to move; only then are they made dynamic, solid and subject to gravity, and given
            // their push.
            if (model.AnimationController is { } a) a.Enabled = false;
            model.SetRagdollKinematic(false);
            model.SetRagdollTrigger(false);
            model.SetRagdollGravity(true);
            model.SetRagdollVelocity(new Vector3(0.6f, 2.5f, 1.5f));
            var faces = model.GetComponentInChildren<CharacterFaces>();
            if (faces is not null)
            {
                faces.enableBlink = false;
                // Pending timed calls are dropped before the dead eyes go on, so a late blink or
                // wink cannot replace them.
                faces.CancelInvoke();
                faces.mrFaces?.Material?.SetTexture(CharacterFaces.EyeTextureProperty, faces.eye_dead);
            }
        }
    }
}
