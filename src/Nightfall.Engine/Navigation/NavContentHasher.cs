using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Nightfall.Engine;

/// <summary>
/// Hashes the values that shape a navigation bake, bit for bit, the same in every run: the geometry's key for the
/// bake caches (the first eight bytes serve as the in-memory key, all 32 as the key on disk).
/// </summary>
internal sealed class NavContentHasher : IDisposable
{
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly byte[] _word = new byte[4];

    public void Add(int v) { BitConverter.TryWriteBytes(_word, v); _hash.AppendData(_word); }
    public void Add(float v) { BitConverter.TryWriteBytes(_word, v); _hash.AppendData(_word); }
    public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    public void Add(Vector2 v) { Add(v.X); Add(v.Y); }
    public void Add(Quaternion q) { Add(q.X); Add(q.Y); Add(q.Z); Add(q.W); }

    public void Add(string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        Add(bytes.Length);
        _hash.AppendData(bytes);
    }

    public void Add(Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14); Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
        Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34); Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
    }

    /// <summary>The key so far, and its first eight bytes as a number.</summary>
    public (byte[] key, ulong hash) Finish()
    {
        var key = _hash.GetHashAndReset();
        return (key, BitConverter.ToUInt64(key));
    }

    public void Dispose() => _hash.Dispose();
}
