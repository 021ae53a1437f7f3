/*
 * Three passes share one array, built, whose slot i always belongs to props[i], so the indexes in
 * the level data serve as references. The first pass picks a builder by record type, the second
 * fills the slots of the highlights, and the last connects event lists to components. Wiring comes
 * last so that a call may name any prop, even one listed later or a highlight.
 */
using Punchline.Platform.Events;
using Punchline.Platform.Scenes;

/// <summary>
/// Builds a level's props in file order, then wires what names another: the doors' and zones'
/// calls, and the highlights' targets.
/// </summary>
public static class LevelProps
{
    public static void Build(SceneObject parent, IReadOnlyList<PropData> props, IReadOnlyList<Enemy> enemies, float headTop, PropLooks looks)
    {
        var built = new BuiltProp[props.Count];
        for (int i = 0; i < props.Count; i++)
        {
            // The number is the place in the whole list, not a count per kind: a crate followed by
            // a door gives "Crate 1" and "Door 2".
            var name = $"{Kind(props[i])} {i + 1}";
            built[i] = props[i] switch
            {
                CrateData crate => LevelCrates.Build(parent, name, crate, looks),
                PushableData pushable => LevelPushables.Build(parent, name, pushable, looks),
                BalloonData balloon => LevelBalloons.Build(parent, name, balloon, balloon.Enemy is int held ? enemies[held] : null, headTop, looks),
                TrampolineData trampoline => LevelTrampolines.Build(parent, name, trampoline, looks),
                CannonData cannon => LevelCannons.Build(parent, name, cannon, enemies[cannon.Enemy], looks),
                DoorData door => LevelDoors.Build(parent, name, door, looks),
                TriggerZoneData zone => LevelTriggerZones.Build(parent, name, zone, looks),
                _ => default,
            };
        }
        // Highlights after the rest, since one may outline a prop listed after it.
        for (int i = 0; i < props.Count; i++)
        {
            if (props[i] is not HighlightData highlight) continue;
            // Enemy wins if both indexes are set; with neither, Value throws.
            var target = highlight.Enemy is int e ? enemies[e].Owner : built[highlight.Prop!.Value].Root;
            var mesh = LevelHighlights.Build(parent, $"Highlight {i + 1}", highlight, target);
            built[i] = new BuiltProp(mesh.Owner, mesh);
        }
        for (int i = 0; i < props.Count; i++)
        {
            switch (built[i].Component)
            {
                // The cast holds because slot i was built from props[i], and only DoorData yields
                // a DoorOpener.
                case DoorOpener door: Wire(door.collisionEnter, ((DoorData)props[i]).CollisionEnter, built); break;
                case SetTrigger zone: Wire(zone.onTriggerEnter, ((TriggerZoneData)props[i]).OnTriggerEnter, built); break;
            }
        }
    }

    static void Wire(EventList list, IReadOnlyList<PropCall> calls, BuiltProp[] built)
    {
        // The component is read here, once, so the target's slot must already be filled.
        foreach (var call in calls) list.Add(built[call.Prop].Component, call.Operation);
    }

    static string Kind(PropData prop) => prop switch
    {
        CrateData => "Crate",
        PushableData => "Pushable",
        BalloonData => "Balloon",
        TrampolineData => "Trampoline",
        CannonData => "Cannon",
        DoorData => "Door",
        TriggerZoneData => "Trigger zone",
        _ => "Highlight",
    };
}
