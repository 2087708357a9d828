/*
 * Checks the timing of blinks, smiles and winks by watching which texture a CharacterFaces
 * component puts on its material. Face builds a character with a face mesh and hands the component
 * one distinct texture per expression. Tests step the game frame by frame and compare the eye and
 * mouth textures with those shared instances. Start and end times are random within ranges, so
 * most checks use bounds with a small allowance for frames, while the wink is followed at fixed
 * frame counts.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.Rendering;
using TARVOSGameKit;

namespace Kit.Tests.Characters;

public class CharacterFacesTests
{
    /// <summary>
    /// Each expression has a colour of its own, so the texture found on a material tells which
    /// expression is showing.
    /// </summary>
    private static readonly Texture2D EyeBasic = Texture2D.Solid(Color.White), EyeBlink = Texture2D.Solid(Color.Black);
    private static readonly Texture2D MouthBasic = Texture2D.Solid(Color.Red), MouthSmile = Texture2D.Solid(Color.Blue);

    /// <summary>
    /// Must be called while the scene is being built, since enableBlink only counts if it is set
    /// before the component starts. The spacing of 3 keeps the one-unit-wide characters apart.
    /// </summary>
    private static CharacterFaces Face(int i, bool blink = true)
    {
        var c = CharacterScenes.Character("C" + i, new Vector3(i * 3f, 0f, 0f));
        var faceObject = new GameObject("Face", c.Body!.Model!.Transform);
        var mr = faceObject.AddComponent<MeshRenderer>();
        // A new material for each face, so that one face's blink does not show up on another.
        mr.SharedMaterial = new Material("Face");
        var faces = faceObject.AddComponent<CharacterFaces>();
        faces.mrFaces = mr;
        (faces.eye_basic, faces.eye_blink, faces.mouth_basic, faces.mouth_smile) = (EyeBasic, EyeBlink, MouthBasic, MouthSmile);
        faces.enableBlink = blink;
        return faces;
    }

    /// <summary>
    /// Remembers only the first showing of an expression: when it appeared and when it went. A
    /// value of -1 means not seen yet.
    /// </summary>
    private sealed class Track
    {
        public float StartedAt = -1, EndedAt = -1;

        public void See(bool showing, float now)
        {
            // An end counts only after a start, so the frames before the first showing are passed
            // over, and later showings change nothing.
            if (showing && StartedAt < 0) StartedAt = now;
            else if (!showing && StartedAt >= 0 && EndedAt < 0) EndedAt = now;
        }
    }

    [Fact]
    public void The_first_blink_and_smile_come_within_their_ranges_and_last_their_durations()
    {
        var faces = new List<CharacterFaces>();
        using var game = CharacterScenes.Boot(_ =>
        {
            for (int i = 0; i < 8; i++) faces.Add(Face(i));
        });
        float start = Time.GameTime;
        var blinks = faces.Select(_ => new Track()).ToArray();
        var smiles = faces.Select(_ => new Track()).ToArray();
        // Nine seconds are enough for the slowest case: a smile that begins at 5.6 s and lasts 2.5
        // s is over at 8.1 s.
        for (int frame = 0; frame < 60 * 9; frame++)
        {
            game.Step();
            float now = Time.GameTime - start;
            for (int i = 0; i < faces.Count; i++)
            {
                var m = faces[i].mrFaces!.Material!;
                blinks[i].See(m.GetTexture(CharacterFaces.EyeTextureProperty) == EyeBlink, now);
                smiles[i].See(m.GetTexture(CharacterFaces.MouthTextureProperty) == MouthSmile, now);
            }
        }
        // Changes land on frame boundaries: allow a frame or two either way.
        const float frameTime = 1f / 60f;
        // A duration is the difference of two times that are each rounded to a frame, hence twice
        // the tolerance of a start time.
        foreach (var b in blinks)
        {
            Assert.InRange(b.StartedAt, 0.2f - frameTime, 2.5f + frameTime);
            Assert.InRange(b.EndedAt - b.StartedAt, 0.1f - 2 * frameTime, 0.1f + 2 * frameTime);
        }
        foreach (var s in smiles)
        {
            Assert.InRange(s.StartedAt, 1.8f - frameTime, 5.6f + frameTime);
            Assert.InRange(s.EndedAt - s.StartedAt, 2.5f - 2 * frameTime, 2.5f + 2 * frameTime);
        }
        // Eight independent draws are not all the same.
        Assert.True(blinks.Select(b => b.StartedAt).Distinct().Count() > 1);
    }

    /// <summary>
    /// The flag is read when the component starts, which Boot's first frame has already brought
    /// about. Four seconds go well past the 2.5 s by which a first blink would have come.
    /// </summary>
    [Fact]
    public void Blinking_off_at_start_never_blinks_even_when_turned_on_later()
    {
        CharacterFaces? face = null;
        using var game = CharacterScenes.Boot(_ => face = Face(0, blink: false));
        face!.enableBlink = true;
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            game.Step();
            Assert.NotEqual(EyeBlink, face.mrFaces!.Material!.GetTexture(CharacterFaces.EyeTextureProperty));
        }
    }

    [Fact]
    public void Blinks_keep_coming_for_the_components_whole_life()
    {
        CharacterFaces? face = null;
        using var game = CharacterScenes.Boot(_ => face = Face(0));
        int blinks = 0;
        bool was = false;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            game.Step();
            bool now = face!.mrFaces!.Material!.GetTexture(CharacterFaces.EyeTextureProperty) == EyeBlink;
            // Counts only the change from open to closed, so a blink lasting several frames is
            // counted once. The upper bound of 100 would catch an eye that flickers from frame to
            // frame.
            if (now && !was) blinks++;
            was = now;
        }
        // At most 2.5 s apart: at least 8 in 20 s.
        Assert.InRange(blinks, 8, 100);
    }

    [Fact]
    public void A_wink_shows_after_its_delay_and_the_eye_opens_after_its_duration()
    {
        CharacterFaces? face = null;
        var wink = Texture2D.Solid(Color.Green);
        using var game = CharacterScenes.Boot(_ =>
        {
            // Blinking and smiling are both off, so any change of texture comes from the wink.
            face = Face(0, blink: false);
            face.enableSmile = false;
            face.eye_wink = wink;
        });
        var m = face!.mrFaces!.Material!;
        // A delay of 0.1 s is 6 frames and a duration of 0.3 s is 18, so the wink should run from
        // about frame 6 to frame 24. The checks fall just inside and outside those edges, after 5,
        // 7, 23 and 26 frames.
        face.Wink(0.1f, 0.3f);
        game.Step(5);
        Assert.NotEqual(wink, m.GetTexture(CharacterFaces.EyeTextureProperty));
        game.Step(2);
        Assert.Equal(wink, m.GetTexture(CharacterFaces.EyeTextureProperty));
        // The wink brings its own smile, even though enableSmile is off.
        Assert.Equal(MouthSmile, m.GetTexture(CharacterFaces.MouthTextureProperty));
        game.Step(16);
        Assert.Equal(wink, m.GetTexture(CharacterFaces.EyeTextureProperty));
        game.Step(3);
        Assert.Equal(EyeBasic, m.GetTexture(CharacterFaces.EyeTextureProperty));
    }
}
