/*
 * Builds the gallery's physics exhibits: two ramps of different friction side by side, a trigger
 * zone on the ice lane and a walled tray of candy. AddRamps lays both lanes through AddLane and
 * then stands the gate on the ice one, while AddCandyTray works on its own. Fixed pieces come from
 * Slab, which pairs a mesh with a collider of the same size and adds no rigid body. Moving bodies
 * are created up front at resting places and handed to a BodyDropper placed above their ramp or
 * tray.
 */
using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Showcase;

public sealed partial class GalleryShowcase
{
    /// <summary>Steeper than standard friction holds, so boxes creep down the standard ramp and race down the ice.</summary>
    private const float RampDegrees = 36f;
    /// <summary>
    /// Measured along the slope: at 36 degrees, 4 units give a rise of about 2.35 and a depth of
    /// about 3.24.
    /// </summary>
    private const float RampLength = 4f;
    private const float LaneWidth = 1.8f;
    /// <summary>
    /// Both the height of the run-out's top face and its thickness, since the slab stands on y = 0.
    /// </summary>
    private const float RunOutTop = 0.1f;
    /// <summary>
    /// Boxes travel toward smaller z, from the ramp's foot here to the bumper's face at EndZ.
    /// </summary>
    private const float FootZ = 9f;
    private const float EndZ = 1.8f;
    private const float BoxSize = 0.5f;
    private const int BoxesPerLane = 6;
    private const int CandyCount = 150;
    private const float CandyRadius = 0.13f;

    private static void AddRamps(Scene scene)
    {
        var boxMesh = MeshBuilder.Box(new Vector3(BoxSize), Color.White);
        // The ice boxes start by the bumper, in rows at z 2.1 and 2.7. With a half size of 0.25
        // the first row clears the bumper's face at 1.8 by 0.05.
        AddLane(scene, "Ice", -1.25f, PhysicsMaterial.Ice, Paint(0x8ECFF0, 0.6f), Paint(0x4F9FE0), boxMesh, 0f, EndZ + 0.3f, 1f);
        // These boxes start near the foot instead, at z 8.6 and 8.0. The first drop at 0.75 is
        // half the dropper's 1.5 interval, which sets this lane half a beat behind the ice.
        AddLane(scene, "Standard", 1.25f, PhysicsMaterial.Standard, Paint(0xC98E5A, 0.1f), Paint(0xF08A4B), boxMesh, 0.75f, FootZ - 0.4f, -1f);
        AddGate(scene, new Vector3(-1.25f, RunOutTop, 7f));
    }

    private static void AddLane(Scene scene, string name, float x, PhysicsMaterial surface, Material surfaceLook, Material boxLook, Mesh boxMesh, float firstDrop, float restZ, float rowStep)
    {
        var lane = scene.Create(name + " lane");
        var rail = Paint(0xFFFFFF, 0.2f);
        // The extra 0.3 carries the run-out 0.15 past both ends, from z 1.65 to 9.15, so it
        // overlaps the ramp's foot and the bumper and leaves no gap to catch a box.
        var runOut = (FootZ - EndZ) + 0.3f;
        Slab(scene, lane, "Run-out", new Vector3(x, RunOutTop * 0.5f, (FootZ + EndZ) * 0.5f), new Vector3(LaneWidth, RunOutTop, runOut), Quaternion.Identity, surfaceLook, surface);
        // Half the rail's 0.1 width is added to the lane's half width, so the inner face is flush
        // with the lane's edge.
        Slab(scene, lane, "Left rail", new Vector3(x - (LaneWidth * 0.5f) - 0.05f, 0.2f, (FootZ + EndZ) * 0.5f), new Vector3(0.1f, 0.4f, runOut), Quaternion.Identity, rail, PhysicsMaterial.Standard);
        Slab(scene, lane, "Right rail", new Vector3(x + (LaneWidth * 0.5f) + 0.05f, 0.2f, (FootZ + EndZ) * 0.5f), new Vector3(0.1f, 0.4f, runOut), Quaternion.Identity, rail, PhysicsMaterial.Standard);
        Slab(scene, lane, "Bumper", new Vector3(x, 0.3f, EndZ - 0.15f), new Vector3(LaneWidth + 0.2f, 0.6f, 0.3f), Quaternion.Identity, rail, PhysicsMaterial.Standard);

        // The ramp rises away from the camera; its top face meets the run-out at the foot.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -RampDegrees * MathF.PI / 180f);
        // The negative angle makes the slope climb with z: along is about (0, 0.59, 0.81) and up,
        // the surface normal, about (0, 0.81, -0.59).
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        var along = Vector3.Transform(Vector3.UnitZ, tilt);
        var foot = new Vector3(x, RunOutTop, FootZ);
        const float thickness = 0.2f;
        // A box is placed by its centre, so this goes half the length up the slope and half the
        // thickness down into it, which puts the top face through the foot.
        Slab(scene, lane, "Ramp", foot + (along * (RampLength * 0.5f)) - (up * (thickness * 0.5f)), new Vector3(LaneWidth, thickness, RampLength), tilt, surfaceLook, surface);
        var top = foot + (along * RampLength);
        Slab(scene, lane, "Pillar", new Vector3(x, top.Y * 0.5f, top.Z + 0.1f), new Vector3(LaneWidth, top.Y, 0.3f), Quaternion.Identity, rail, PhysicsMaterial.Standard);

        var dropper = scene.Create(name + " dropper", lane.Transform);
        // The drop point is 0.45 short of the top edge, and half a box plus 0.15 off the surface,
        // so an unscattered box starts just clear of the ramp and parallel to it.
        dropper.Transform.SetPose(foot + (along * (RampLength - 0.45f)) + (up * ((BoxSize * 0.5f) + 0.15f)), tilt);
        var drops = dropper.Add(new BodyDropper { Interval = 1.5f, FirstDrop = firstDrop, Scatter = new Vector3(0.35f, 0f, 0.1f), Seed = (int)(x * 100f) });
        // The remainder picks the column and the whole-number quotient the row: on the ice lane
        // box 4 gets column 1, row 1, so x is the lane's middle and z is 2.1 + 0.6 = 2.7. The 0.6
        // spacing leaves 0.1 between boxes of 0.5.
        for (var i = 0; i < BoxesPerLane; i++)
        {
            // The boxes start where earlier runs left them: two rows of three.
            var at = new Vector3(x - 0.6f + (i % 3 * 0.6f), RunOutTop + (BoxSize * 0.5f), restZ + (i / 3 * 0.6f * rowStep));
            var box = Solid(scene, name + " box " + i, lane.Transform, at, boxMesh, boxLook);
            box.Add(new BoxCollider { Size = new Vector3(BoxSize), Material = PhysicsMaterial.Standard });
            drops.Add(box.Add(new RigidBody()));
        }
    }

    /// <summary>
    /// The size goes into the mesh and the collider rather than a scale, so the two must be kept
    /// equal. Callers add the parent's position to theirs themselves.
    /// </summary>
    private static void Slab(Scene scene, SceneObject parent, string name, Vector3 position, Vector3 size, Quaternion rotation, Material look, PhysicsMaterial surface)
    {
        var slab = Solid(scene, name, parent.Transform, position, MeshBuilder.Box(size, Color.White), look);
        slab.Transform.Rotation = rotation;
        slab.Add(new BoxCollider { Size = size, Material = surface });
    }

    /// <summary>A see-through arch over the ice lane that glows while a box slides through it.</summary>
    private static void AddGate(Scene scene, Vector3 floorCentre)
    {
        var size = new Vector3(LaneWidth - 0.1f, 0.9f, 1.4f);
        var look = new Material("gate", Color.White) { IsTransparent = true, Glossiness = 0.6f };
        // The zone is 0.1 narrower than the lane, 0.05 clear of each rail, and is raised by half
        // its height to stand on the run-out.
        var gate = Solid(scene, "Trigger gate", null, floorCentre + new Vector3(0f, size.Y * 0.5f, 0f), MeshBuilder.Box(size, Color.White), look);
        gate.Add(new BoxCollider { Size = size, IsTrigger = true });
        // TriggerLight looks for a MeshRenderer under this object when created; Solid has already
        // added one.
        gate.Add(new TriggerLight());

        // An arch of posts and a lintel frames the zone; it is scenery, outside the lane.
        var frame = Paint(0xB57BFF, 0.4f);
        var post = MeshBuilder.Box(new Vector3(0.14f, size.Y + 0.2f, 0.14f), Color.White);
        for (var end = 0; end < 4; end++)
        {
            // Parity picks the side and the half of the count picks the end, giving four corners.
            // At 0.9 + 0.17 = 1.07 from the middle, a post 0.14 wide just touches the rail's outer
            // face.
            var x = (end % 2 == 0 ? -1f : 1f) * ((LaneWidth * 0.5f) + 0.17f);
            var z = (end < 2 ? -1f : 1f) * size.Z * 0.5f;
            Solid(scene, "Gate post", gate.Transform, floorCentre + new Vector3(x, (size.Y + 0.2f) * 0.5f, z), post, frame);
        }

        var lintel = MeshBuilder.Box(new Vector3(LaneWidth + 0.5f, 0.12f, 0.14f), Color.White);
        Solid(scene, "Gate lintel", gate.Transform, floorCentre + new Vector3(0f, size.Y + 0.2f, -size.Z * 0.5f), lintel, frame);
        Solid(scene, "Gate lintel", gate.Transform, floorCentre + new Vector3(0f, size.Y + 0.2f, size.Z * 0.5f), lintel, frame);
    }

    /// <summary>A glass-walled tray that candy balls keep raining into.</summary>
    private static void AddCandyTray(Scene scene, Vector3 centre)
    {
        var tray = scene.Create("Candy tray");
        tray.Transform.Position = centre;
        const float inner = 2.6f;
        const float wall = 1f;
        var glass = new Material("glass", Color.FromHex(0xE8F6FF, 0.3f)) { IsTransparent = true, Glossiness = 0.8f };
        var rim = Paint(0xFF9EC4, 0.4f);
        Slab(scene, tray, "Tray floor", centre + new Vector3(0f, 0.05f, 0f), new Vector3(inner + 0.2f, 0.1f, inner + 0.2f), Quaternion.Identity, rim, PhysicsMaterial.Standard);
        for (var side = 0; side < 4; side++)
        {
            // Sides 0 and 1 are the walls at -x and +x, 2 and 3 those at -z and +z. Each is 0.2
            // longer than the inside, so they overlap at the corners.
            var across = side < 2;
            var sign = side % 2 == 0 ? -1f : 1f;
            var offset = across ? new Vector3(sign * ((inner * 0.5f) + 0.05f), wall * 0.5f, 0f) : new Vector3(0f, wall * 0.5f, sign * ((inner * 0.5f) + 0.05f));
            var size = across ? new Vector3(0.1f, wall, inner + 0.2f) : new Vector3(inner + 0.2f, wall, 0.1f);
            Slab(scene, tray, "Tray wall", centre + offset, size, Quaternion.Identity, glass, PhysicsMaterial.Standard);
        }

        var dropper = scene.Create("Candy dropper", tray.Transform);
        dropper.Transform.Position = centre + new Vector3(0f, 3.2f, 0f);
        // Three candies every 0.1 seconds is 30 a second, so 150 candies last 5 seconds. The 0.9
        // scatter plus the 0.13 radius stays inside the tray's half width of 1.3.
        var drops = dropper.Add(new BodyDropper { Interval = 0.1f, PerDrop = 3, FirstDrop = 0.5f, Scatter = new Vector3(0.9f, 0.2f, 0.9f), Seed = 5 });
        var mesh = MeshBuilder.Sphere(CandyRadius, Color.White, 10, 6);
        uint[] palette = [0xFF5E7A, 0xFFD23F, 0x3BCEAC, 0x5E8BFF, 0xB57BFF, 0xFF9F43];
        var looks = new Material[palette.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            looks[i] = Paint(palette[i], 0.7f);
        }

        // Nine at 0.28 apart reach 4 * 0.28 + 0.13 = 1.25 from the middle, just inside the walls;
        // a wider row or larger candy would start in the glass.
        const int perRow = 9;
        for (var i = 0; i < CandyCount; i++)
        {
            // Candy 100 falls in layer 1, cell 19, which is column 1 and row 2, so it sits at
            // (-0.84, 0.53, -0.56) from the centre.
            var layer = i / (perRow * perRow);
            var cell = i % (perRow * perRow);
            var at = centre + new Vector3(((cell % perRow) - 4f) * 0.28f, 0.25f + (layer * 0.28f), ((cell / perRow) - 4f) * 0.28f);
            var candy = Solid(scene, "Candy", tray.Transform, at, mesh, looks[i % looks.Length]);
            candy.Add(new SphereCollider { Radius = CandyRadius });
            drops.Add(candy.Add(new RigidBody { Mass = 0.1f }));
        }
    }
}
