/*
 * Expands a 32-byte key into two round-key schedules and uses them to transform data in 32-byte
 * blocks, overwriting the caller's span. The static constructor fills the S-boxes and round tables
 * first, and the instance constructor relies on them for both schedules. Encrypt reads _enc and
 * Decrypt reads _dec, which is stored already reversed, so both step upwards through their keys.
 * After construction the tables and schedules are only read; the working state is local to each
 * call. Blocks are independent of one another, and padding is left to the caller.
 */
using System.Buffers.Binary;

namespace Stonehunt;

/// <summary>
/// Rijndael with a 256-bit block and a 256-bit key (14 rounds), ECB, in place. The platform's AES only takes
/// 128-bit blocks, so the tables' cipher is done here with the usual four lookup tables a direction; it reads
/// a table's text several times faster than a byte-at-a-time engine.
/// </summary>
internal sealed class Rijndael256
{
    public const int BlockSize = 32;
    private const int 열 = 8;          // columns of the state
    private const int 라운드 = 14;
    /// <summary>
    /// 8 * 15 = 120 words: one 8-word key mixed in before the first round, then one for each of the
    /// 14 rounds.
    /// </summary>
    private const int 키단어 = 열 * (라운드 + 1);

    private static readonly byte[] S = new byte[256];
    private static readonly byte[] Si = new byte[256];
    /// <summary>
    /// Each entry joins the byte substitution and the column mix for one byte, so a round costs
    /// four lookups and XORs per column.
    /// </summary>
    private static readonly uint[] Te0 = new uint[256], Te1 = new uint[256], Te2 = new uint[256], Te3 = new uint[256];
    private static readonly uint[] Td0 = new uint[256], Td1 = new uint[256], Td2 = new uint[256], Td3 = new uint[256];

    private readonly uint[] _enc = new uint[키단어];
    private readonly uint[] _dec = new uint[키단어];

    static Rijndael256()
    {
        // The S-box from the field's inverse and the affine map, built once rather than typed in.
        byte[] exp = new byte[256], log = new byte[256];
        // The 255 powers of 3 reach every non-zero byte once; exp[255] and log[0] keep their
        // initial 0.
        int x = 1;
        for (int i = 0; i < 255; i++)
        {
            exp[i] = (byte)x;
            log[x] = (byte)i;
            x ^= Xtime(x);      // times 3, a generator
        }
        for (int a = 0; a < 256; a++)
        {
            // The inverse of 3^n is 3^(255-n). Zero has no inverse and maps to itself. The % 255
            // serves a = 1, whose log is 0: index 255 wraps to 0 and gives 1, which the next line
            // turns into S[1] = 0x1F ^ 0x63 = 0x7C.
            int inv = a == 0 ? 0 : exp[(255 - log[a]) % 255];
            int s = inv ^ Rotl8(inv, 1) ^ Rotl8(inv, 2) ^ Rotl8(inv, 3) ^ Rotl8(inv, 4) ^ 0x63;
            S[a] = (byte)s;
            Si[s] = (byte)a;
        }
        // A separate loop, because Si is filled in the order of S's outputs and is complete only
        // once the first loop has ended.
        for (int a = 0; a < 256; a++)
        {
            int s = S[a];
            // A column's bytes are row 0 in the low byte: MixColumns' first column is (2, 1, 1, 3).
            uint te = (uint)Mul(s, 2) | (uint)s << 8 | (uint)s << 16 | (uint)Mul(s, 3) << 24;
            Te0[a] = te;
            // Rotating by 8 bits moves the column down one row, so Te1 serves a byte taken from
            // row 1, Te2 one from row 2 and Te3 one from row 3.
            Te1[a] = uint.RotateLeft(te, 8);
            Te2[a] = uint.RotateLeft(te, 16);
            Te3[a] = uint.RotateLeft(te, 24);
            int si = Si[a];
            uint td = (uint)Mul(si, 14) | (uint)Mul(si, 9) << 8 | (uint)Mul(si, 13) << 16 | (uint)Mul(si, 11) << 24;
            Td0[a] = td;
            Td1[a] = uint.RotateLeft(td, 8);
            Td2[a] = uint.RotateLeft(td, 16);
            Td3[a] = uint.RotateLeft(td, 24);
        }
    }

    public Rijndael256(ReadOnlySpan<byte> key)
    {
        if (key.Length != 32) throw new ArgumentException("the key must be 32 bytes", nameof(key));
        for (int i = 0; i < 8; i++) _enc[i] = BinaryPrimitives.ReadUInt32LittleEndian(key[(4 * i)..]);
        uint rcon = 1;
        for (int i = 8; i < 키단어; i++)
        {
            uint t = _enc[i - 1];
            if (i % 8 == 0)
            {
                // With row 0 in the low byte, a right rotation brings byte 1 to the front, and
                // rcon changes row 0 only. The constant doubles in the field at each use: 1, 2, up
                // to 0x80 at i = 64, then 0x1B at i = 72.
                t = SubWord(uint.RotateRight(t, 8)) ^ rcon;
                rcon = (uint)Xtime((int)rcon);
            }
            else if (i % 8 == 4)
            {
                // A 256-bit key has this extra substitution halfway through each group of eight
                // words, without rotation or constant.
                t = SubWord(t);
            }
            _enc[i] = _enc[i - 8] ^ t;
        }
        // The equivalent inverse cipher: round keys in reverse order, the inner ones through InvMixColumns.
        for (int r = 0; r <= 라운드; r++)
        {
            for (int c = 0; c < 열; c++)
            {
                uint w = _enc[(라운드 - r) * 열 + c];
                // The Td tables undo the S-box as well, so passing each byte through S first
                // cancels that and leaves InvMixColumns alone. The outer two keys stay as they are
                // because no column mix follows or precedes them in Decrypt's table rounds.
                _dec[r * 열 + c] = r == 0 || r == 라운드 ? w
                    : Td0[S[w & 0xFF]] ^ Td1[S[(w >> 8) & 0xFF]] ^ Td2[S[(w >> 16) & 0xFF]] ^ Td3[S[w >> 24]];
            }
        }
    }

    /// <summary>Enciphers whole blocks in place.</summary>
    public void Encrypt(Span<byte> data)
    {
        // An empty span passes this check and is left as it is.
        if (data.Length % BlockSize != 0) throw new ArgumentException("not whole blocks", nameof(data));
        Span<uint> s = stackalloc uint[열];
        // A second buffer is needed because each new column reads four old ones; writing into s
        // directly would spoil later columns.
        Span<uint> t = stackalloc uint[열];
        uint[] k = _enc;
        for (int at = 0; at < data.Length; at += BlockSize)
        {
            Span<byte> block = data.Slice(at, BlockSize);
            for (int c = 0; c < 열; c++) s[c] = BinaryPrimitives.ReadUInt32LittleEndian(block[(4 * c)..]) ^ k[c];
            for (int r = 1; r < 라운드; r++)
            {
                int o = r * 열;
                // Rows shift left by 1, 3 and 4 columns in a 256-bit block.
                for (int c = 0; c < 열; c++)
                {
                    // The & 7 wraps the column number: c = 5 takes row 1 from column 6, row 2 from
                    // column 0 and row 3 from column 1.
                    t[c] = Te0[s[c] & 0xFF] ^ Te1[(s[(c + 1) & 7] >> 8) & 0xFF] ^ Te2[(s[(c + 3) & 7] >> 16) & 0xFF]
                        ^ Te3[s[(c + 4) & 7] >> 24] ^ k[o + c];
                }
                t.CopyTo(s);
            }
            for (int c = 0; c < 열; c++)
            {
                // The last round has no column mix, so it uses the plain S-box instead of the Te
                // tables.
                uint w = S[s[c] & 0xFF] | (uint)S[(s[(c + 1) & 7] >> 8) & 0xFF] << 8
                    | (uint)S[(s[(c + 3) & 7] >> 16) & 0xFF] << 16 | (uint)S[s[(c + 4) & 7] >> 24] << 24;
                BinaryPrimitives.WriteUInt32LittleEndian(block[(4 * c)..], w ^ k[라운드 * 열 + c]);
            }
        }
    }

    /// <summary>Deciphers whole blocks in place.</summary>
    public void Decrypt(Span<byte> data)
    {
        if (data.Length % BlockSize != 0) throw new ArgumentException("not whole blocks", nameof(data));
        uint[] k = _dec;
        for (int at = 0; at < data.Length; at += BlockSize)
        {
            Span<byte> block = data.Slice(at, BlockSize);
            uint s0 = Read(block, 0) ^ k[0], s1 = Read(block, 1) ^ k[1], s2 = Read(block, 2) ^ k[2], s3 = Read(block, 3) ^ k[3];
            uint s4 = Read(block, 4) ^ k[4], s5 = Read(block, 5) ^ k[5], s6 = Read(block, 6) ^ k[6], s7 = Read(block, 7) ^ k[7];
            for (int r = 1; r < 라운드; r++)
            {
                int o = r * 열;
                // Rows shift right by 1, 3 and 4 columns: column c takes row 1 from c-1, row 2 from c-3, row 3 from c-4.
                uint t0 = Td0[s0 & 0xFF] ^ Td1[(s7 >> 8) & 0xFF] ^ Td2[(s5 >> 16) & 0xFF] ^ Td3[s4 >> 24] ^ k[o];
                // Column 1 shows the wrap: 1-1 = 0, 1-3 gives 6 and 1-4 gives 5.
                uint t1 = Td0[s1 & 0xFF] ^ Td1[(s0 >> 8) & 0xFF] ^ Td2[(s6 >> 16) & 0xFF] ^ Td3[s5 >> 24] ^ k[o + 1];
                uint t2 = Td0[s2 & 0xFF] ^ Td1[(s1 >> 8) & 0xFF] ^ Td2[(s7 >> 16) & 0xFF] ^ Td3[s6 >> 24] ^ k[o + 2];
                uint t3 = Td0[s3 & 0xFF] ^ Td1[(s2 >> 8) & 0xFF] ^ Td2[(s0 >> 16) & 0xFF] ^ Td3[s7 >> 24] ^ k[o + 3];
                uint t4 = Td0[s4 & 0xFF] ^ Td1[(s3 >> 8) & 0xFF] ^ Td2[(s1 >> 16) & 0xFF] ^ Td3[s0 >> 24] ^ k[o + 4];
                uint t5 = Td0[s5 & 0xFF] ^ Td1[(s4 >> 8) & 0xFF] ^ Td2[(s2 >> 16) & 0xFF] ^ Td3[s1 >> 24] ^ k[o + 5];
                uint t6 = Td0[s6 & 0xFF] ^ Td1[(s5 >> 8) & 0xFF] ^ Td2[(s3 >> 16) & 0xFF] ^ Td3[s2 >> 24] ^ k[o + 6];
                uint t7 = Td0[s7 & 0xFF] ^ Td1[(s6 >> 8) & 0xFF] ^ Td2[(s4 >> 16) & 0xFF] ^ Td3[s3 >> 24] ^ k[o + 7];
                // The state is replaced only after all eight new columns exist, since each of them
                // reads the old values.
                s0 = t0; s1 = t1; s2 = t2; s3 = t3; s4 = t4; s5 = t5; s6 = t6; s7 = t7;
            }
            int f = 라운드 * 열;
            // Arguments go in row order, from columns c, c-1, c-3 and c-4, the same pattern as in
            // the rounds above.
            Write(block, 0, Last(s0, s7, s5, s4) ^ k[f]);
            Write(block, 1, Last(s1, s0, s6, s5) ^ k[f + 1]);
            Write(block, 2, Last(s2, s1, s7, s6) ^ k[f + 2]);
            Write(block, 3, Last(s3, s2, s0, s7) ^ k[f + 3]);
            Write(block, 4, Last(s4, s3, s1, s0) ^ k[f + 4]);
            Write(block, 5, Last(s5, s4, s2, s1) ^ k[f + 5]);
            Write(block, 6, Last(s6, s5, s3, s2) ^ k[f + 6]);
            Write(block, 7, Last(s7, s6, s4, s3) ^ k[f + 7]);
        }
    }

    /// <summary>
    /// Final decryption step for one column: takes one byte from each argument, a for row 0 to d
    /// for row 3, through the inverse S-box with no column mix.
    /// </summary>
    private static uint Last(uint a, uint b, uint c, uint d) =>
        Si[a & 0xFF] | (uint)Si[(b >> 8) & 0xFF] << 8 | (uint)Si[(c >> 16) & 0xFF] << 16 | (uint)Si[d >> 24] << 24;

    private static uint Read(Span<byte> block, int c) => BinaryPrimitives.ReadUInt32LittleEndian(block[(4 * c)..]);

    private static void Write(Span<byte> block, int c, uint w) => BinaryPrimitives.WriteUInt32LittleEndian(block[(4 * c)..], w);

    private static uint SubWord(uint w) =>
        S[w & 0xFF] | (uint)S[(w >> 8) & 0xFF] << 8 | (uint)S[(w >> 16) & 0xFF] << 16 | (uint)S[w >> 24] << 24;

    /// <summary>
    /// Doubles a byte in the cipher's field: when the top bit is shifted out, 0x1B is folded in.
    /// 0x57 gives 0xAE, and 0xAE gives 0x47.
    /// </summary>
    private static int Xtime(int a) => ((a << 1) ^ ((a & 0x80) != 0 ? 0x1B : 0)) & 0xFF;

    private static int Rotl8(int a, int n) => ((a << n) | (a >> (8 - n))) & 0xFF;

    /// <summary>
    /// Multiplies in the field by XORing the doublings of a that b's set bits select: Mul(0x57, 3)
    /// = 0x57 ^ 0xAE = 0xF9.
    /// </summary>
    private static int Mul(int a, int b)
    {
        int p = 0;
        for (; b != 0; b >>= 1, a = Xtime(a))
        {
            if ((b & 1) != 0) p ^= a;
        }
        return p;
    }
}
