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
    private readonly uint[] buffers = new uint[Turns];
    private int capacity;
    private int turn;

    /// <summary>The buffer this frame writes to.</summary>
    public uint Id => buffers[turn];

    public void BeginFrame(long frame, int slots)
    {
        turn = (int)(frame % Turns);
        if (slots <= capacity)
        {
            return;
        }

        Release();
        capacity = Math.Max(256, Math.Max(slots, capacity * 2));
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
