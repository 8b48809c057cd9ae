using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Tests.Support;

public static class Turn
{
    /// <summary>Whether two rotations are the same turn, whatever the sign of the quaternion.</summary>
    public static bool Same(Quaternion a, Quaternion b, float degrees = 0.5f) =>
        MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))) > MathF.Cos(degrees * MathX.Deg2Rad / 2f);
}
