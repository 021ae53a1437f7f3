/*
 * Turns one character's content object into a CharacterData, section by section, with ranges
 * checked as values are read. Problems are recorded on the object concerned and reading goes on
 * with usable values, so one pass can report several. The look is read before the skins, because
 * whether it has a hat decides which colours a skin must give.
 */
using System.Numerics;
using Punchline.Platform.Content;
using Punchline.Platform.Numerics;
using static System.FormattableString;

/// <summary>Reads one character file, recording every problem in it.</summary>
static class CharacterReader
{
    /// <summary>Every skin is built for every enemy slot, so each one costs memory and frame time.</summary>
    public const int MaxSkins = 8;

    /// <summary>
    /// Serves both as the list of accepted names and as the lookup, so a new shape needs an entry
    /// here as well as a case in CharacterShapes.
    /// </summary>
    static readonly Dictionary<string, HatShape> HatShapes = new()
    {
        ["cone"] = HatShape.Cone,
        ["cylinder"] = HatShape.Cylinder,
        ["ball"] = HatShape.Ball,
        ["box"] = HatShape.Box,
    };

    public static CharacterData Read(ContentObject file, string id)
    {
        var name = file.String("name");
        var look = ReadLook(file);
        var skins = new List<SkinColors>();
        foreach (var skin in file.Objects("skins", minCount: 1, maxCount: MaxSkins)) skins.Add(ReadSkin(skin, look.Hat is not null));
        file.Finish();
        return new CharacterData(id, name, look, skins);
    }

    static CharacterLook ReadLook(ContentObject file)
    {
        // These values stand when the body or head section is absent, so a look can still be
        // built.
        float bodyRadius = 0.4f, bodyHeight = 1.2f, headRadius = 0.35f, eyeSize = 0.1f;
        if (file.Object("body") is { } body)
        {
            bodyRadius = body.Float("radius", min: 0.1f, max: 1f);
            bodyHeight = body.Float("height", min: 0.2f, max: 3f);
            // A capsule holds at least its two round ends.
            if (body.Has("height") && bodyHeight < 2f * bodyRadius)
                body.Problem("height", Invariant($"{bodyHeight} is out of range: expected at least twice the radius ({2f * bodyRadius})"));
            body.Finish();
        }
        if (file.Object("head") is { } head)
        {
            headRadius = head.Float("radius", min: 0.1f, max: 1f);
            eyeSize = head.Float("eyeSize", min: 0.02f, max: 0.3f);
            head.Finish();
        }
        // Arms fall back to a default pair, while absent legs stay null and the character stands
        // on its body.
        var arms = ReadLimbs(file.Object("arms")) ?? new LimbLook(0.1f, 0.6f);
        var legs = ReadLimbs(file.Object("legs", required: false));
        var hat = ReadHat(file.Object("hat", required: false));
        // A height already reported as too small is raised to fit: radius 0.5 with height 0.6
        // gives 1.0, a plain ball.
        return new CharacterLook(bodyRadius, Math.Max(bodyHeight, 2f * bodyRadius), headRadius, eyeSize, arms, legs, hat);
    }

    static LimbLook? ReadLimbs(ContentObject? limbs)
    {
        if (limbs is null) return null;
        float radius = limbs.Float("radius", min: 0.03f, max: 0.4f);
        float length = limbs.Float("length", min: 0.1f, max: 2f);
        // Only a length the file gives is compared with the radius; the result is raised to twice
        // the radius either way.
        if (limbs.Has("length") && length < 2f * radius)
            limbs.Problem("length", Invariant($"{length} is out of range: expected at least twice the radius ({2f * radius})"));
        limbs.Finish();
        return new LimbLook(radius, Math.Max(length, 2f * radius));
    }

    static HatLook? ReadHat(ContentObject? hat)
    {
        if (hat is null) return null;
        // A name outside the table would give Cone, the enum's zero value.
        var shape = HatShapes.GetValueOrDefault(hat.Name("shape", HatShapes.Keys));
        var look = new HatLook(shape, hat.Float("size", min: 0.1f, max: 1f), hat.Vector3("tilt", Vector3.Zero));
        hat.Finish();
        return look;
    }

    static SkinColors ReadSkin(ContentObject skin, bool hasHat)
    {
        var name = skin.String("name");
        var body = skin.Color("body");
        // Head and limbs take the body's colour unless given; equal limbs then share the body's
        // material in CharacterPaint.
        var head = skin.Color("head", body);
        var limbs = skin.Color("limbs", body);
        // Without a hat, white only fills the record, as no hat mesh is built to show it.
        var hat = hasHat ? skin.Color("hat") : Rgba.White;
        if (!hasHat && skin.Has("hat"))
        {
            skin.Color("hat", Rgba.White);
            skin.Problem("hat", "this character has no hat: remove the colour or give the character a hat");
        }
        skin.Finish();
        return new SkinColors(name, body, head, limbs, hat);
    }
}
