using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Stuntfall.Window;

/// <summary>
/// Draws mesh parts one after another with the program and textures left bound between them. Raylib's DrawMesh
/// binds its shader and every texture before each draw and unbinds them after, and software GL prepares its whole
/// pipeline afresh after each such change, a cost on the main thread that every frame waits for. Here a draw sends
/// only its matrices; <see cref="End"/> leaves the state as raylib expects it.
/// </summary>
internal sealed unsafe class MeshDraws
{
    private const int Slots = 16;

    private readonly uint[] _bound = new uint[Slots];
    private int _usedSlots;

    /// <summary>Puts a texture on a unit, if it is not there already.</summary>
    public void Texture(int slot, uint id)
    {
        if (_bound[slot] == id)
        {
            return;
        }

        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(id);
        Rlgl.ActiveTextureSlot(0);
        _bound[slot] = id;
        _usedSlots |= 1 << slot;
    }

    /// <summary>
    /// Draws a part with the bound program. <paramref name="model"/> is the model matrix as raylib takes it and
    /// <paramref name="viewProjection"/> the view and projection together in the same form (transposed).
    /// </summary>
    public void Draw(in RlMesh part, in Shader shader, in Matrix4x4 model, in Matrix4x4 viewProjection)
    {
        // Setting a uniform through raylib binds its program, so the draw names its own; binding the bound one is free.
        Rlgl.EnableShader(shader.Id);
        var locs = shader.Locs;
        var modelAt = locs[(int)ShaderLocationIndex.MatrixModel];
        if (modelAt >= 0)
        {
            Rlgl.SetUniformMatrix(modelAt, model);
        }

        var normalAt = locs[(int)ShaderLocationIndex.MatrixNormal];
        if (normalAt >= 0 && Matrix4x4.Invert(model, out var inverse))
        {
            Rlgl.SetUniformMatrix(normalAt, Matrix4x4.Transpose(inverse));
        }

        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], viewProjection * model);
        Rlgl.EnableVertexArray(part.VaoId);
        Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
    }

    /// <summary>Unbinds what the draws left bound, so raylib's own drawing starts from its usual state.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        for (var slot = 0; slot < Slots; slot++)
        {
            if ((_usedSlots & (1 << slot)) != 0)
            {
                Rlgl.ActiveTextureSlot(slot);
                Rlgl.DisableTexture();
                _bound[slot] = 0;
            }
        }

        Rlgl.ActiveTextureSlot(0);
        _usedSlots = 0;
        Rlgl.DisableShader();
    }
}
