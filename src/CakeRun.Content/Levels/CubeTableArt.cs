using System.Numerics;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Cubes;
using static CakeRun.Content.Art.MeshBuilder;

namespace CakeRun.Content.Levels;

/// <summary>
/// The looks and surfaces of the cube table: a round cake-stand table with a low rim, cubes that show their level by
/// colour and a painted number, and figures that wear the level of the cube that beats them.
/// </summary>
public sealed class CubeTableArt
{
    /// <summary>
    /// The table's cloth. With the cubes' sliding surface the two combine (geometric mean) to about 0.57, so a cube
    /// pushed at 15 units per second slides about 20 units: from the carrier well past the figures, not off the table.
    /// </summary>
    public static readonly PhysicsMaterial Cloth = new(0.6f);

    /// <summary>What a cube slides on.</summary>
    public static readonly PhysicsMaterial CubeIce = new(0.55f);

    /// <summary>What a cube wears once it has touched a game element: it comes to rest within a unit or so.</summary>
    public static readonly PhysicsMaterial CubeStd = new(1.6f);

    private static readonly Color[] LevelColors =
    [
        Color.FromHex(0xB8B0C8), Color.FromHex(0xFF7FAF), Color.FromHex(0xFFC83D), Color.FromHex(0x5EC8F0), Color.FromHex(0x9B6BFF),
    ];

    // Digits 0-4 as 5 × 7 pixel glyphs, top row first.
    private static readonly string[][] Glyphs =
    [
        ["01110", "10001", "10011", "10101", "11001", "10001", "01110"],
        ["00100", "01100", "00100", "00100", "00100", "00100", "01110"],
        ["01110", "10001", "00001", "00010", "00100", "01000", "11111"],
        ["11110", "00001", "00001", "01110", "00001", "00001", "11110"],
        ["00010", "00110", "01010", "10010", "11111", "00010", "00010"],
    ];

    private readonly Mesh cubeMesh = NumberedBox(Vector3.One);
    private readonly Mesh figurMesh = NumberedBox(new Vector3(1.1f, 2f, 1.1f));
    private readonly Mesh cherry = Sphere(0.32f, Color.FromHex(0xE0283C), 16, 10);

    public CubeTableArt() => Config = new CubeConfig([.. LevelColors.Select((c, i) => LevelMaterial(i, c))]);

    public static int LevelCount => LevelColors.Length;

    public CubeConfig Config { get; }

    public Material Cloth_Look { get; } = new("Table cloth", Color.White) { Texture = Gingham(), Glossiness = 0.1f };

    public Material Stand { get; } = new("Table stand", Color.FromHex(0xC98B5E));

    public Material Frosting { get; } = new("Rim frosting", Color.FromHex(0xFF9EC4)) { Glossiness = 0.5f };

    public Material Cream { get; } = new("Cream", Color.FromHex(0xFFF8F0));

    /// <summary>A pooled cube: a unit box of the game-element layer that slides, with its look and its trail.</summary>
    public SceneObject CubeTemplate()
    {
        var root = new SceneObject("Cube") { Tag = CubeManager.CubeTag, Layer = Layers.GameElement };
        root.Add(new BoxCollider { Size = Vector3.One, Material = CubeStd });
        root.Add(new RigidBody { Mass = 1f });
        var view = new SceneObject("View");
        view.Transform.SetParent(root.Transform, false);
        view.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        view.Add(new MeshRenderer { Mesh = cubeMesh, CommonMaterials = Config.LevelMaterialS[..1] });
        var trail = new SceneObject("Trail");
        trail.Transform.SetParent(root.Transform, false);
        trail.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        trail.Add(new TrailRenderer { Lifetime = 0.35f, Width = 0.8f, ColorOverLength = ColorGradient.FadeOut() });
        root.Add(new Cube { PhysicMaterial_Ice = CubeIce, PhysicMaterial_Std = CubeStd });
        return root;
    }

    /// <summary>A figure of <paramref name="level"/>: a frosted pillar wearing the level, a cherry on top.</summary>
    public Figur Figur(Scene scene, Transform parent, int level, Vector3 foot)
    {
        var obj = scene.Create("Figur " + level, parent);
        obj.Tag = CubeManager.FigurTag;
        obj.Layer = Layers.GameElement;
        obj.Transform.Position = foot + new Vector3(0f, 1f, 0f);
        obj.Transform.LookAt(new Vector3(0f, obj.Transform.Position.Y, -12f), Vector3.UnitY);
        obj.Add(new BoxCollider { Size = new Vector3(1.1f, 2f, 1.1f), Material = Cloth });
        obj.Add(new RigidBody { Type = RigidBodyType.Kinematic, Mass = 2f });
        var view = scene.Create("View", obj.Transform);
        view.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var renderer = view.Add(new MeshRenderer { Mesh = figurMesh, CommonMaterials = [Cream] });
        var top = scene.Create("Cherry", obj.Transform);
        top.Transform.LocalPosition = new Vector3(0f, 1.25f, 0f);
        top.Add(new MeshRenderer { Mesh = cherry, CommonMaterials = [new Material("Cherry", Color.White) { Glossiness = 0.7f }] });
        return obj.Add(new Figur { levelFigur = level, _renderer = renderer, nomerMaterial = 0, fallSeconds = 1.4f });
    }

    /// <summary>The round table at the origin, its top at y = 0, with a rim that keeps cubes on it.</summary>
    public void Table(Scene scene, float radius)
    {
        var table = scene.Create("Table");
        table.Add(new MeshRenderer { Mesh = Cylinder(radius, 0.6f, Color.White, 64), CommonMaterials = [Cloth_Look] });
        table.Transform.Position = new Vector3(0f, -0.6f, 0f);
        var top = scene.Create("Table top", table.Transform);
        top.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        top.Add(new BoxCollider { Size = new Vector3(radius * 2f, 1f, radius * 2f), Center = new Vector3(0f, 0f, 0f), Material = Cloth });
        top.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);

        var stand = scene.Create("Stand", table.Transform);
        stand.Transform.LocalPosition = new Vector3(0f, -5f, 0f);
        stand.Add(new MeshRenderer { Mesh = Cylinder(radius * 0.25f, 5f, Color.White, 32), CommonMaterials = [Stand] });

        const int Segments = 40;
        var piece = Box(new Vector3(2f * MathF.PI * radius / Segments * 1.05f, 0.6f, 0.5f), Color.White);
        for (var i = 0; i < Segments; i++)
        {
            var a = 2f * MathF.PI * i / Segments;
            var rim = scene.Create("Rim " + i, table.Transform);
            rim.Transform.LocalPosition = new Vector3(MathF.Sin(a) * radius, 0.6f, MathF.Cos(a) * radius);
            rim.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
            rim.Add(new MeshRenderer { Mesh = piece, CommonMaterials = [Frosting] });
            rim.Add(new BoxCollider { Size = new Vector3(2f * MathF.PI * radius / Segments * 1.05f, 0.6f, 0.5f), Center = new Vector3(0f, 0.3f, 0f), Material = Cloth });
        }
    }

    /// <summary>A carrier's rail across the near edge and its tray.</summary>
    public void Rail(Scene scene, float z, float halfWidth)
    {
        var rail = scene.Create("Rail");
        rail.Transform.Position = new Vector3(0f, 0f, z - 0.9f);
        rail.Add(new MeshRenderer { Mesh = Box(new Vector3((halfWidth * 2f) + 2f, 0.25f, 0.3f), Color.White), CommonMaterials = [Stand] });
    }

    public Mesh TrayMesh { get; } = Box(new Vector3(1.6f, 0.15f, 1.6f), Color.White);

    /// <summary>
    /// A box standing on the origin whose every face shows the whole texture upright as seen from outside (the top
    /// with its far edge up), so that the number reads from any side.
    /// </summary>
    public static Mesh NumberedBox(Vector3 size)
    {
        var half = size * 0.5f;
        var middle = new Vector3(0f, half.Y, 0f);
        (Vector3 Normal, Vector3 Up)[] faces =
        [
            (-Vector3.UnitZ, Vector3.UnitY), (Vector3.UnitZ, Vector3.UnitY), (Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitY), (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        ];
        var positions = new Vector3[24];
        var normals = new Vector3[24];
        var uvs = new Vector2[24];
        var colors = new Color[24];
        var indices = new int[36];
        for (var f = 0; f < faces.Length; f++)
        {
            var (n, up) = faces[f];

            // Seen from outside, looking along -n with up as up, right is up × (-n) in this engine's view.
            var right = Vector3.Cross(up, -n);
            var center = middle + (n * Vector3.Dot(Vector3.Abs(n), half));
            var r = right * Vector3.Dot(Vector3.Abs(right), half);
            var u = up * Vector3.Dot(Vector3.Abs(up), half);
            var v = f * 4;
            positions[v] = center - r - u;
            positions[v + 1] = center + r - u;
            positions[v + 2] = center - r + u;
            positions[v + 3] = center + r + u;
            uvs[v] = new Vector2(0f, 0f);
            uvs[v + 1] = new Vector2(1f, 0f);
            uvs[v + 2] = new Vector2(0f, 1f);
            uvs[v + 3] = new Vector2(1f, 1f);
            for (var k = 0; k < 4; k++)
            {
                normals[v + k] = n;
                colors[v + k] = Color.White;
            }

            // Wound so that the triangles face outward.
            var outward = Vector3.Dot(Vector3.Cross(positions[v + 1] - positions[v], positions[v + 3] - positions[v]), n) >= 0f;
            int[] quad = outward ? [v, v + 1, v + 3, v, v + 3, v + 2] : [v, v + 3, v + 1, v, v + 2, v + 3];
            quad.CopyTo(indices, f * 6);
        }

        var mesh = new Mesh("numbered box") { Positions = positions, Normals = normals, Uvs = uvs, Colors = colors };
        mesh.SetSubMeshCount(1);
        mesh.SetIndices(indices, 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A soft pink gingham for the cloth: light and dark bands cross, with a thread's grain in each cell.</summary>
    private static Texture Gingham()
    {
        const int Size = 256;
        const int Cells = 16;
        var paper = Color.FromHex(0xFFF6EE);
        var band = Color.FromHex(0xFFD3E2);
        var cross = Color.FromHex(0xFFB3CC);
        var texture = new Texture("Gingham", Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var inX = (x * Cells / Size) % 2 == 0;
                var inY = (y * Cells / Size) % 2 == 0;
                var c = inX && inY ? cross : inX || inY ? band : paper;
                var grain = ((((x * 7) + (y * 13)) % 5) - 2) * 0.008f;
                c = new Color(Math.Clamp(c.R + grain, 0f, 1f), Math.Clamp(c.G + grain, 0f, 1f), Math.Clamp(c.B + grain, 0f, 1f));
                var i = ((y * Size) + x) * 4;
                texture.Pixels[i] = (byte)MathF.Round(c.R * 255f);
                texture.Pixels[i + 1] = (byte)MathF.Round(c.G * 255f);
                texture.Pixels[i + 2] = (byte)MathF.Round(c.B * 255f);
                texture.Pixels[i + 3] = 255;
            }
        }

        texture.MarkChanged();
        return texture;
    }

    private static Material LevelMaterial(int level, Color color) => new("Cube level " + level, Color.White)
    {
        Texture = NumberTexture(level, color),
        Glossiness = 0.45f,
    };

    private static Texture NumberTexture(int level, Color color)
    {
        const int Size = 64;
        const int Cell = 6;
        var texture = new Texture("Cube number " + level, Size, Size);
        var glyph = Glyphs[level % Glyphs.Length];
        var left = (Size - (5 * Cell)) / 2;
        var bottom = (Size - (7 * Cell)) / 2;
        var edge = Color.Lerp(color, Color.White, 0.45f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var c = x < 4 || y < 4 || x >= Size - 4 || y >= Size - 4 ? edge : color;
                var gx = (x - left) / Cell;
                var gy = 6 - ((y - bottom) / Cell);
                if (x >= left && y >= bottom && gx < 5 && gy >= 0 && glyph[gy][gx] == '1')
                {
                    c = Color.White;
                }

                var i = ((y * Size) + x) * 4;
                texture.Pixels[i] = (byte)MathF.Round(c.R * 255f);
                texture.Pixels[i + 1] = (byte)MathF.Round(c.G * 255f);
                texture.Pixels[i + 2] = (byte)MathF.Round(c.B * 255f);
                texture.Pixels[i + 3] = 255;
            }
        }

        texture.MarkChanged();
        return texture;
    }
}
