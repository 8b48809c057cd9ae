using System.Numerics;

namespace Stuntfall.Window;

/// <summary>The light of one frame, in the mirrored world.</summary>
public struct FrameLighting
{
    public Vector3 ViewPos;
    public Vector3 SunDir;
    public Vector3 SunColor;
    public Vector3 Ambient;
    public Vector3 SkyTop;
    public Vector3 SkyHorizon;
    public Vector3 SkyGround;
    public Vector4 Fog;
}
