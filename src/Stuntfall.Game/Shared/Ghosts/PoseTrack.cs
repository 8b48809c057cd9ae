using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Stuntfall.Game.Shared.Ghosts;

/// <summary>
/// A car's pose at every fixed step of a run, from the run's start, in arrays made once, and the car it was.
/// Past <see cref="MaxSteps"/> the rest of the run goes unrecorded. Kept on disk as a header line, the car, the
/// count, the poses as little-endian floats and a checksum, so a file cut short or changed is known.
/// </summary>
public sealed class PoseTrack
{
    /// <summary>Fifteen minutes of fixed steps.</summary>
    public const int MaxSteps = 45_000;

    private const string Header = "stuntfall ghost 1\n";
    private const int FloatsPerPose = 7;
    private const int SumBytes = 8;

    private readonly Vector3[] _position;
    private readonly Quaternion[] _rotation;

    public PoseTrack(int car, int capacity = MaxSteps)
    {
        Car = car;
        _position = new Vector3[capacity];
        _rotation = new Quaternion[capacity];
    }

    public int Car { get; }

    public int Count { get; private set; }

    public void Add(Vector3 position, Quaternion rotation)
    {
        if (Count < _position.Length)
        {
            _position[Count] = position;
            _rotation[Count] = rotation;
            Count++;
        }
    }

    /// <summary>The pose at a step of the run; after its end the last one (an empty track has none to give).</summary>
    public (Vector3 Position, Quaternion Rotation) At(int step)
    {
        var i = Math.Clamp(step, 0, Count - 1);
        return (_position[i], _rotation[i]);
    }

    public byte[] Encode()
    {
        var head = Encoding.ASCII.GetByteCount(Header);
        var bytes = new byte[head + 8 + Count * FloatsPerPose * 4 + SumBytes];
        Encoding.ASCII.GetBytes(Header, bytes);
        var at = head;
        Int(bytes, ref at, Car);
        Int(bytes, ref at, Count);
        for (var i = 0; i < Count; i++)
        {
            var p = _position[i];
            var r = _rotation[i];
            Float(bytes, ref at, p.X);
            Float(bytes, ref at, p.Y);
            Float(bytes, ref at, p.Z);
            Float(bytes, ref at, r.X);
            Float(bytes, ref at, r.Y);
            Float(bytes, ref at, r.Z);
            Float(bytes, ref at, r.W);
        }

        SHA256.HashData(bytes.AsSpan(0, at)).AsSpan(0, SumBytes).CopyTo(bytes.AsSpan(at));
        return bytes;
    }

    /// <summary>The track in <paramref name="bytes"/>, or null with what is wrong.</summary>
    public static PoseTrack? Decode(byte[] bytes, int cars, out string? damage)
    {
        var head = Encoding.ASCII.GetByteCount(Header);
        damage = null;
        if (bytes.Length < head + 8 + SumBytes || Encoding.ASCII.GetString(bytes, 0, head) != Header)
        {
            damage = "not a ghost file";
            return null;
        }

        var body = bytes.Length - SumBytes;
        if (!SHA256.HashData(bytes.AsSpan(0, body)).AsSpan(0, SumBytes).SequenceEqual(bytes.AsSpan(body)))
        {
            damage = "checksum does not match";
            return null;
        }

        var at = head;
        var car = ReadInt(bytes, ref at);
        var count = ReadInt(bytes, ref at);
        if (car < 0 || car >= cars || count <= 0 || count > MaxSteps || body - at != count * FloatsPerPose * 4)
        {
            damage = "bad car or pose count";
            return null;
        }

        var track = new PoseTrack(car, count);
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3(ReadFloat(bytes, ref at), ReadFloat(bytes, ref at), ReadFloat(bytes, ref at));
            var r = new Quaternion(ReadFloat(bytes, ref at), ReadFloat(bytes, ref at), ReadFloat(bytes, ref at), ReadFloat(bytes, ref at));
            track.Add(p, r);
        }

        return track;
    }

    private static void Int(byte[] bytes, ref int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), value);
        at += 4;
    }

    private static void Float(byte[] bytes, ref int at, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at), value);
        at += 4;
    }

    private static int ReadInt(byte[] bytes, ref int at)
    {
        var v = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));
        at += 4;
        return v;
    }

    private static float ReadFloat(byte[] bytes, ref int at)
    {
        var v = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(at));
        at += 4;
        return v;
    }
}
