using System.Text.Json;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Rendering;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Templates;

/// <summary>
/// The burst where a shot hits, one template per colour at "prefabs/fx/Explosion_{colourIndex}": a shock ring, sparks,
/// debris and a glow, tinted with the fill of the colour-table entry that names the template.
/// </summary>
public static class ExplosionTemplates
{
    private const string PathFormat = TemplatePaths.ExplosionFormat;
    public const int FirstColorIndex = 1;
    public const int LastColorIndex = 8;

    public static string PathOf(int colorIndex) => string.Format(PathFormat, colorIndex);

    public static void Register()
    {
        // The colour table is read once a run for all the colours' templates, when the first of them is built.
        JsonElement? table = null;
        JsonElement Table() => table ??= ReadTable();
        for (int i = FirstColorIndex; i <= LastColorIndex; i++)
        {
            var path = PathOf(i);
            Resources.Register(path, () => Build(path, Table()));
        }
    }

    private static GameObject Build(string path, JsonElement table)
    {
        var tint = TintNaming(path, table);
        var root = GameObject.CreateTemplate(System.IO.Path.GetFileName(path));
        AddBurst(root, "Ring", "art/fx/ring", tint, count: 1, speed: new FloatRange(0f), size: new FloatRange(0.35f), lifetime: new FloatRange(0.35f), grow: 4.5f);
        AddBurst(root, "Glow", "art/fx/particle_soft", tint, count: 6, speed: new FloatRange(0.4f, 1.4f), size: new FloatRange(0.5f, 0.8f), lifetime: new FloatRange(0.25f, 0.45f), grow: 0.4f);
        AddBurst(root, "Sparks", "art/fx/spark", tint, count: 10, speed: new FloatRange(2.5f, 5f), size: new FloatRange(0.2f, 0.36f), lifetime: new FloatRange(0.35f, 0.65f), grow: 0.2f);
        var debris = AddBurst(root, "Debris", "art/fx/particle_chunk", tint, count: 8, speed: new FloatRange(1.5f, 3.5f), size: new FloatRange(0.12f, 0.2f), lifetime: new FloatRange(0.5f, 0.8f), grow: 0.6f);
        debris.main.gravityModifier = 0.25f;
        return root;
    }

    private static ParticleSystem AddBurst(GameObject root, string name, string image, Color tint, int count, FloatRange speed, FloatRange size, FloatRange lifetime, float grow)
    {
        var particles = new GameObject(name, root.transform).AddComponent<ParticleSystem>();
        particles.sprite = Sprites.Load(image);
        particles.sortingOrder = WorldOrder.Explosion;
        var main = particles.main;
        main.loop = false;
        main.duration = 0.2f;
        main.playOnAwake = false;
        main.startSpeed = speed;
        main.startSize = size;
        main.startLifetime = lifetime;
        main.startRotation = new FloatRange(0f, 360f);
        main.startColor = tint;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = count;
        particles.emission.rateOverTime = 0f;
        particles.emission.SetBursts(new Burst(0f, count));
        particles.shape.shapeType = ParticleSystemShapeType.Circle;
        particles.shape.radius = 0.1f;
        particles.colorOverLifetime.enabled = true;
        particles.colorOverLifetime.color = Gradient.FromTo(Color.white, Color.white.WithAlpha(0f));
        particles.sizeOverLifetime.enabled = true;
        particles.sizeOverLifetime.size = Curve.Linear(1f, grow);
        return particles;
    }

    // The colour table's top level; undefined when there is no table.
    private static JsonElement ReadTable()
    {
        var text = Resources.ReadText(GameDataFiles.ColorConfigPath + ".json");
        if (text is null) return default;
        using var doc = JsonDocument.Parse(text);
        return doc.RootElement.Clone();
    }

    /// <summary>The fill of the colour-table entry whose explosion is this template; white when none names it.</summary>
    private static Color TintNaming(string path, JsonElement table)
    {
        if (table.ValueKind == JsonValueKind.Undefined) return Color.white;
        var fields = new JsonFields(table, GameDataFiles.ColorConfigPath);
        foreach (var entry in fields.Objects("colorList"))
            if (entry.String("DragonPartExplosion", null) == path) return entry.Color("colorTint", Color.white);
        return Color.white;
    }
}
