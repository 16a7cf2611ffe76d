using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Showcase;

/// <summary>
/// Lights the renderer under its trigger collider while at least one rigid body is inside: the material takes the
/// lit colour and glows. Static scenery touching the zone does not count.
/// </summary>
internal sealed class TriggerLight : Component, ITriggerEnteredHook, ITriggerLeftHook
{
    private Material? material;

    public Color IdleColor { get; set; } = Color.FromHex(0x6A4CFF, 0.2f);

    public Color LitColor { get; set; } = Color.FromHex(0xFFA000, 0.6f);

    public float LitEmission { get; set; } = 0.4f;

    public int BodiesInside { get; private set; }

    public bool IsLit => BodiesInside > 0;

    protected override void OnCreated()
    {
        material = Object.FindInChildren<MeshRenderer>()?.Material;
        Show();
    }

    protected override void OnDisabled()
    {
        // Exits are not reported for a zone that switches off, so it starts empty next time.
        BodiesInside = 0;
        Show();
    }

    void ITriggerEnteredHook.Entered(Collider other)
    {
        if (other.AttachedRigidBody is not null && ++BodiesInside == 1)
        {
            Show();
        }
    }

    void ITriggerLeftHook.Left(Collider other)
    {
        if (other.AttachedRigidBody is not null && BodiesInside > 0 && --BodiesInside == 0)
        {
            Show();
        }
    }

    private void Show()
    {
        if (material is not null)
        {
            material.Color = IsLit ? LitColor : IdleColor;
            material.Emission = IsLit ? LitEmission : 0f;
        }
    }
}
