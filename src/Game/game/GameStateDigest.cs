using System.Numerics;
using System.Text;
using Engine;

namespace Vexmoor;

/// <summary>
/// A 64-bit fingerprint of where the game stands, to tell whether two runs ended the same way: the scene on show, the
/// frame and the game time, every active object of the scene (name, position, rotation) in the hierarchy's order, the
/// player's and each enemy's health, the level's enemy counts and the whole preference store (cash, levels opened).
/// Floats count bit for bit, so a difference in the last place of one position changes it.
/// </summary>
public static class GameStateDigest
{
    /// <summary>The fingerprint of the game now.</summary>
    public static ulong Compute()
    {
        var h = new Fnv();
        var scene = SceneManager.ActiveScene;
        h.Add(scene.Name);
        h.Add(Time.FrameCount);
        h.Add(Time.TimeSinceStart);
        h.Add(GamePlayController.TotalEnimies);
        h.Add(GamePlayController.RemainEnemy);
        int objects = 0;
        foreach (var obj in scene.AllObjects())
        {
            if (!obj.ActiveInHierarchy) continue;
            objects++;
            h.Add(obj.Name);
            h.Add(obj.Transform.Position);
            var r = obj.Transform.Rotation;
            h.Add(new Vector3(r.X, r.Y, r.Z));
            h.Add(r.W);
            if (obj.GetComponent<PlayerBehaviour>() is { } player) h.Add(player.GetCurrentHP());
            if (obj.GetComponent<IEnemy>() is { } enemy) h.Add(enemy.GetHP());
        }
        h.Add(objects);
        h.Add(Prefs.Current.ToJsonLine());
        return h.Value;
    }

    /// <summary>The line a recorded or replayed run ends with: <c>state: </c> and the fingerprint in 16 hex digits.</summary>
    public static string Line(ulong digest) => $"state: {digest:x16}";

    // FNV-1a over the values' bytes: small, and the same in every process (unlike string hash codes).
    sealed class Fnv
    {
        const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

        public ulong Value { get; private set; } = Offset;

        void Byte(byte b) => Value = (Value ^ b) * Prime;

        public void Add(int n)
        {
            for (int i = 0; i < 4; i++) Byte((byte)(n >> (8 * i)));
        }

        public void Add(float f) => Add(BitConverter.SingleToInt32Bits(f));

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(string s)
        {
            Add(s.Length);
            foreach (byte b in Encoding.UTF8.GetBytes(s)) Byte(b);
        }
    }
}
