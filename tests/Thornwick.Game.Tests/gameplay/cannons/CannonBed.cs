using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Storage;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.Scenes;
using Thornwick.Templates;

namespace Thornwick.Game.Tests.Cannons;

/// <summary>
/// The game scene with a bare level object (no boxes, no dragon) and cannon slots from the real template, so that
/// segments can be put in range by hand and the slots watched frame by frame.
/// </summary>
public abstract class CannonBed : GameFixture
{
    protected LevelObject Level { get; private set; } = null!;

    protected void StartBed(int level = 1, float? fireDelaySeconds = null, Action<MemoryPreferenceStore>? prepareStore = null)
    {
        StartGame(s =>
        {
            s.Set(GameManager.LEVEL_INDEX_KEY, level);
            prepareStore?.Invoke(s);
        });
        // A stored level outside the catalogue is brought into range at start; the bed's level may be any number.
        Game.UseLevelNumber(level);
        Game.CurrentGameState = GameState.Playing;
        if (fireDelaySeconds is { } delay) Game.BoardManager!.gameConfig!.cannonFireDelay = delay;
        Level = new GameObject("BedLevel").AddComponent<LevelObject>();
        Level.levelIndex = level;
        Level.Init();
        Step();
    }

    /// <summary>Slots of the real template in a row at y = 0.7, listed in the level as the loader would.</summary>
    protected List<CannonSlot> AddSlots(int count)
    {
        var template = (GameObject)Resources.Load(TemplatePaths.Cannon)!;
        var list = new List<CannonSlot>();
        for (int i = 0; i < count; i++)
        {
            var go = EngineObject.Instantiate(template, new Vector3(-2f + 1.8f * i, 0.7f, 0f), Quaternion.Identity);
            go.name = $"CannonSlot{i}";
            var slot = go.GetComponent<CannonSlot>()!;
            Level.cannonSlots.Add(slot);
            list.Add(slot);
        }
        Step();
        return list;
    }

    /// <summary>Loads a slot as an arriving box would and steps to the frame it becomes READY; it fires from the next one.</summary>
    protected void Activate(CannonSlot slot, int colorIndex, int ammo)
    {
        slot.state = CannonSlotState.BOOKED;
        slot.StartCannonActivation(colorIndex, ammo);
        for (int frame = 0; frame < 60 && slot.state != CannonSlotState.READY; frame++) Step();
        Assert.Equal(CannonSlotState.READY, slot.state);
    }

    /// <summary>A segment with a trigger and a kinematic body, entered into the level's range list.</summary>
    protected BodySegment Segment(int colorIndex, Vector3 at, BodySegment.SegmentType type = BodySegment.SegmentType.BODY)
    {
        var go = new GameObject($"Segment_{type}_{colorIndex}");
        go.transform.position = at;
        var segment = go.AddComponent<BodySegment>();
        segment.segmentType = type;
        segment.colorIndex = colorIndex;
        var hit = go.AddComponent<CircleCollider2D>();
        hit.isTrigger = true;
        hit.radius = 0.3f;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        Level.OnCannonRangeEnter(hit);
        return segment;
    }

    protected int Shots(CannonSlot slot) => slot.maxAmmoCount - slot.cannonAmmoCount;
}
