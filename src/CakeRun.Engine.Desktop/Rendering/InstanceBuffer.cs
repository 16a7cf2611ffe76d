using System.Numerics;
using Raylib_cs;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// The world matrices of instanced draws, in GL vertex buffers that take turns by frame, so that a frame never
/// writes over placements the GL may still be reading for the frame before. A frame's placements go to distinct
/// slots, so its draws never wait on one another either. Grows (then stays) when a frame needs more slots.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int Turns = 3;
    private const int MatrixBytes = sizeof(float) * 16;
    private const int GlFloat = 0x1406;

    /// <summary>Placements a buffer holds at first: 64 KiB, more than the busiest level has needed in a frame.</summary>
    private const int FirstCapacity = 1024;

    private readonly uint[] buffers = new uint[Turns];
    private int capacity;
    private int turn;

    /// <summary>Call inside a run of mesh draws (a program in use, no vertex array bound).</summary>
    public InstanceBuffer() => BindEntryPoints();

    /// <summary>The buffer this frame writes to.</summary>
    public uint Id => buffers[turn];

    public void BeginFrame(long frame, int slots)
    {
        turn = (int)(frame % Turns);
        if (slots <= capacity)
        {
            return;
        }

        var grown = Math.Max(FirstCapacity, Math.Max(slots, capacity * 2));
        Release();
        capacity = grown;
        for (var i = 0; i < Turns; i++)
        {
            buffers[i] = Rlgl.LoadVertexBuffer(null, capacity * MatrixBytes, true);
        }

        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Copies placements into this frame's buffer from a slot on; returns the byte offset they start at.</summary>
    public int Write(ReadOnlySpan<Matrix4x4> placements, int firstSlot)
    {
        if (firstSlot < 0 || firstSlot + placements.Length > capacity)
        {
            throw new ArgumentOutOfRangeException(nameof(firstSlot), "the frame reserved fewer slots");
        }

        var offset = firstSlot * MatrixBytes;
        fixed (Matrix4x4* data = placements)
        {
            Rlgl.UpdateVertexBuffer(buffers[turn], data, placements.Length * MatrixBytes, offset);
        }

        return offset;
    }

    public void Dispose() => Release();

    /// <summary>
    /// The first call into a native entry point binds it, which allocates: every call the instanced draws make is
    /// made once here, in the first frame drawn, on a throwaway vertex array, rather than in whichever frame of play
    /// first draws copies or needs more room.
    /// </summary>
    private static void BindEntryPoints()
    {
        var placement = Matrix4x4.Identity;
        ushort index = 0;
        var array = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(array);
        var buffer = Rlgl.LoadVertexBuffer(&placement, MatrixBytes, true);
        var elements = Rlgl.LoadVertexBufferElement(&index, sizeof(ushort), false);
        Rlgl.EnableVertexBuffer(buffer);
        Rlgl.UpdateVertexBuffer(buffer, &placement, MatrixBytes, 0);
        var location = (uint)ShaderSources.InstanceWorldLocation;
        Rlgl.SetVertexAttribute(location, 4, GlFloat, false, MatrixBytes, 0);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
        Rlgl.DisableVertexBuffer();
        Rlgl.DrawVertexArrayElementsInstanced(0, 0, null, 0);
        Rlgl.DisableVertexArray();
        Rlgl.UnloadVertexArray(array);
        Rlgl.UnloadVertexBuffer(buffer);
        Rlgl.UnloadVertexBuffer(elements);
    }

    private void Release()
    {
        for (var i = 0; i < Turns; i++)
        {
            if (buffers[i] != 0)
            {
                Rlgl.UnloadVertexBuffer(buffers[i]);
                buffers[i] = 0;
            }
        }

        capacity = 0;
    }
}
