/*
 * Pins down the text cipher that protects the table resources: its exact output, its length rule,
 * its errors and its running checksum. Fixed salts and known answers make the output comparable
 * byte for byte, and round trips through Encrypt and DecryptString cover the fresh-salt case.
 * Enciphered text is Base64 of a 32-byte salt followed by whole 32-byte blocks, and the tests on
 * damage and length build their inputs from that layout. Refused input must raise
 * VsCryptException, whose Reason names the check that failed.
 */
using System.Text;

namespace Stonehunt.Tests.Tables;

/// <summary>
/// The base class matters here because checkSum and sumValue are static: a test that left them set
/// would change the sums seen by the next one.
/// </summary>
public sealed class VsCryptTests : TableTestBase
{
    // Worked out apart from this code with a separate Rijndael; a 128-bit block or another
    // key derivation gives other bytes.
    [Theory]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAZ3rlc/8yRb75ZMK0Y8NG3e8NRCSfje1pQaY4hrHQ05w==", "", "[]")]
    [InlineData("AQIDBAUGBwgJCgsMDQ4PEBESExQVFhcYGRobHB0eHyBXJ8Oi0DwDWBYwB/SCsgiY7V5LCzXTvM24KQgAM/LDSg==", "pass", "[]")]
    [InlineData("AQIDBAUGBwgJCgsMDQ4PEBESExQVFhcYGRobHB0eHyDIq7BlyyFsBbLl0LIWKe5uhzV59XKtq6Y8nSa+fbL+Fw==", "pass", "A")]
    public void Known_answers_decipher(string cipherText, string phrase, string plain)
    {
        Assert.Equal(plain, VsCrypt.DecryptString(cipherText, phrase));
        // Line breaks in the Base64 text are skipped.
        Assert.Equal(plain, VsCrypt.DecryptString(cipherText.Insert(44, "\r\n").Insert(20, " "), phrase));
    }

    // Three blocks of Korean rows, worked out with a separate Rijndael: every round of every column shows.
    private const string 세블록 = "[{\"key\":\"MON_F_1\",\"번역\":\"초원 슬라임\",\"인덱스\":1},{\"key\":\"MON_F_2\",\"인덱스\":2}]";
    /// <summary>
    /// The text is 93 bytes of UTF-8, and 3 bytes of padding complete three blocks. With the salt
    /// that makes 128 bytes, or 172 Base64 characters.
    /// </summary>
    private const string 세블록암호문 =
        "AQIDBAUGBwgJCgsMDQ4PEBESExQVFhcYGRobHB0eHyCv3XYZcmZzTcK+Tn+GsvEYSOH6wL6kdp6Cs6RGoSaExonz1TnlFB7vwVMbbj4AEHDGL0b3piB9C29JUUiI8/lFAfAM/V6VuypVdGMc04miXfES5zMDYi0aOKTCoMv7flQ=";

    [Fact]
    public void A_three_block_known_answer_both_ways()
    {
        // Salt() gives the bytes 1 to 32, so the output is repeatable and can be compared as a
        // whole.
        Assert.Equal(세블록암호문, VsCrypt.EncryptWithSalt(Utf8(세블록), "pass", Salt()));
        Assert.Equal(세블록, VsCrypt.DecryptString(세블록암호문, "pass"));
    }

    [Fact]
    public void Known_answer_enciphers_with_a_given_salt()
    {
        Assert.Equal("AQIDBAUGBwgJCgsMDQ4PEBESExQVFhcYGRobHB0eHyDIq7BlyyFsBbLl0LIWKe5uhzV59XKtq6Y8nSa+fbL+Fw==",
            VsCrypt.EncryptWithSalt(Utf8("A"), "pass", Salt()));
        Assert.Equal("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAZ3rlc/8yRb75ZMK0Y8NG3e8NRCSfje1pQaY4hrHQ05w==",
            VsCrypt.EncryptWithSalt(Utf8("[]"), null, new byte[32]));
    }

    [Fact]
    public void Digest_and_derivation_known_answers()
    {
        // Tests the two building blocks without the cipher, so a failure here points to the hash
        // or the key derivation. The first value is the SHA-256 of "0" in Base64; the second is 64
        // bytes long.
        Assert.Equal("X+zrZv/IbzjZUnhsbWlsecLbwjndTpG0ZynXOif7V+k=", VsCrypt.ComputeHash("0"));
        Assert.Equal("o9IZFkZV8axdqWlOvw6fJVU+OwhEgovM4/8XFCizPp2SdbZ0tH4GdcYIiGjGFXXBaulokO7IL2nafpLnHwVFPA==",
            VsCrypt.DerivePassword("abc", "pw"));
    }

    [Theory]
    [InlineData("A", 88)]
    [InlineData("0123456789012345678901234567890", 88)]        // 31 bytes
    [InlineData("01234567890123456789012345678901", 128)]      // 32 bytes: a whole block of padding
    [InlineData("012345678901234567890123456789012", 128)]     // 33 bytes
    [InlineData("가나다라마바사아자차", 88)]                       // 30 bytes of UTF-8
    [InlineData("가나다라마바사아자차카", 128)]                    // 33 bytes of UTF-8
    public void Length_law(string text, int base64Length)
    {
        string once = VsCrypt.Encrypt(text, FixturePhrase);
        int n = Encoding.UTF8.GetByteCount(text);
        // Padding takes at least one byte, hence the + 1. 31 bytes fit one block, giving 64 bytes
        // and 88 characters; 32 bytes need a second block, giving 96 bytes and 128 characters.
        Assert.Equal(32 + 32 * (n / 32 + 1), Convert.FromBase64String(once).Length);
        Assert.Equal(base64Length, once.Length);
        Assert.DoesNotContain('\n', once);

        string twice = VsCrypt.Encrypt(text, FixturePhrase);
        Assert.NotEqual(once, twice); // a fresh salt every time
        Assert.Equal(text, VsCrypt.DecryptString(once, FixturePhrase));
        Assert.Equal(text, VsCrypt.DecryptString(twice, FixturePhrase));
    }

    [Fact]
    public void Empty_text_both_ways_and_a_missing_phrase_is_the_empty_phrase()
    {
        // Empty text is outside the length law: it gives no salt and no padding block, and reads
        // back as empty. Text of white space alone counts as empty too.
        Assert.Equal("", VsCrypt.Encrypt("", FixturePhrase));
        Assert.Equal("", VsCrypt.Encrypt(null, FixturePhrase));
        Assert.Equal("", VsCrypt.DecryptString("", FixturePhrase));
        Assert.Equal("", VsCrypt.DecryptString(" \r\n", FixturePhrase));

        // Enciphers under one form and deciphers under the other, so null and empty must lead to
        // the same key.
        Assert.Equal("표", VsCrypt.DecryptString(VsCrypt.Encrypt("표", null), ""));
        Assert.Equal("표", VsCrypt.DecryptString(VsCrypt.Encrypt("표", ""), null));
    }

    [Theory]
    [InlineData("not base64!", VsCryptFailure.BadBase64)]
    [InlineData("AAA", VsCryptFailure.BadBase64)]
    [InlineData("AAAA====", VsCryptFailure.BadBase64)]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA=", VsCryptFailure.BadLength)]   // salt only
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==", VsCryptFailure.BadLength)]                       // 16 bytes
    public void Damaged_text_names_the_failed_check(string text, VsCryptFailure reason)
    {
        // The first three texts fail as Base64. The last two decode properly, to 32 and 16 bytes,
        // but leave no cipher block after the salt.
        var e = Assert.Throws<VsCryptException>(() => VsCrypt.DecryptString(text, "pass"));
        Assert.Equal(reason, e.Reason);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(31)]
    [InlineData(33)]
    public void A_partial_last_block_is_a_length_error(int cipherBytes)
    {
        // 16 bytes would be a whole block for a 128-bit cipher, but here a block is 32 bytes, so
        // that length is refused as well.
        byte[] bytes = new byte[32 + cipherBytes];
        var e = Assert.Throws<VsCryptException>(() => VsCrypt.DecryptString(Convert.ToBase64String(bytes), "pass"));
        Assert.Equal(VsCryptFailure.BadLength, e.Reason);
    }

    [Fact]
    public void Wrong_phrase_fails_the_padding_check_or_yields_other_text()
    {
        // The fixed salt keeps both outcomes below stable. With a fresh salt, each phrase would
        // pass or fail the padding check by chance.
        string text = VsCrypt.EncryptWithSalt(Utf8("[]"), "pass", Salt());
        var e = Assert.Throws<VsCryptException>(() => VsCrypt.DecryptString(text, "wrong-1"));
        Assert.Equal(VsCryptFailure.BadPadding, e.Reason);
        // About one phrase in 256 passes the check; this one does, and gives garbage instead.
        Assert.NotEqual("[]", VsCrypt.DecryptString(text, "wrong-10"));
    }

    [Fact]
    public void Invalid_utf8_deciphers_with_replacement_characters()
    {
        // 0xFF and 0xFE never occur in valid UTF-8. Each becomes one U+FFFD instead of raising an
        // error, so garbled text can get past deciphering.
        string text = VsCrypt.EncryptWithSalt([0x5B, 0xFF, 0xFE, 0x5D], "pass", Salt());
        Assert.Equal("[\uFFFD\uFFFD]", VsCrypt.DecryptString(text, "pass"));
    }

    [Fact]
    public void Running_sum_counts_plaintext_bytes_and_wraps()
    {
        VsCrypt.StartChecksum();
        Assert.Equal("X+zrZv/IbzjZUnhsbWlsecLbwjndTpG0ZynXOif7V+k=", VsCrypt.EndChecksum()); // digest of "0"
        Assert.False(VsCrypt.checkSum);

        VsCrypt.StartChecksum();
        string a = VsCrypt.Encrypt("A", "pass");
        // 65 is the code of "A" alone: neither the salt nor the 31 padding bytes are counted.
        Assert.Equal(65u, VsCrypt.sumValue);
        Assert.Equal("EIyZW5U8ijVWEQPiAUz4KOtlSpnjEPh/q5TC9LfSoE8=", VsCrypt.EndChecksum()); // digest of "65"

        VsCrypt.StartChecksum();
        // Deciphering adds to the sum as well. 4294967285 + 65 passes the 32-bit limit by 54, and
        // the sum wraps without an overflow error.
        VsCrypt.sumValue = uint.MaxValue - 10;
        VsCrypt.DecryptString(a, "pass");
        Assert.Equal(54u, VsCrypt.sumValue);
        VsCrypt.EndChecksum();

        VsCrypt.Encrypt("A", "pass"); // switched off: nothing added
        Assert.Equal(54u, VsCrypt.sumValue);
    }

    [Fact]
    public void Fuzz_decipher_gives_text_or_its_own_error()
    {
        // The fixed seed repeats the same 400 inputs on every run, so the two counts at the end do
        // not vary by chance.
        var random = new Random(20240501);
        string valid = VsCrypt.EncryptWithSalt(Utf8("[{\"key\":\"MAT_1\",\"인덱스\":1}]"), "pass", Salt());
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/= \n-_!가";
        int deciphered = 0, refused = 0;
        for (int round = 0; round < 400; round++)
        {
            string input;
            switch (round % 4)
            {
                case 0: // random characters
                    input = new string(Enumerable.Range(0, random.Next(0, 200)).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray());
                    break;
                case 1: // random bytes, valid Base64
                    // Of the lengths 0 to 159, only 64, 96 and 128 pass the length check; 0 gives
                    // an empty text, which deciphers to empty.
                    byte[] bytes = new byte[random.Next(0, 160)];
                    random.NextBytes(bytes);
                    input = Convert.ToBase64String(bytes);
                    break;
                case 2: // one flipped bit in a valid text
                    // The valid text is 31 bytes, so there is a single cipher block after the
                    // salt. A flip in either part garbles that block together with its padding
                    // byte, and most flips are refused.
                    byte[] flipped = Convert.FromBase64String(valid);
                    flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                    input = Convert.ToBase64String(flipped);
                    break;
                default: // a valid text cut short or with a character replaced
                    // The cut leaves 0 to 87 of the 88 characters. In the other branch the places
                    // of removal and insertion are drawn separately, so the characters between
                    // them shift by one.
                    input = random.Next(2) == 0
                        ? valid[..random.Next(valid.Length)]
                        : valid.Remove(random.Next(valid.Length), 1).Insert(random.Next(valid.Length - 1), alphabet[random.Next(alphabet.Length)].ToString());
                    break;
            }
            try
            {
                // The result is ignored: garbage is a permitted outcome. An exception of another
                // type is not caught and fails the test.
                VsCrypt.DecryptString(input, "pass");
                deciphered++;
            }
            catch (VsCryptException)
            {
                refused++;
            }
        }
        // More than three quarters must be refused, while the next check proves that some inputs
        // got through. Empty inputs count among those.
        Assert.True(refused > 300, $"refused {refused}");
        Assert.True(deciphered > 0, $"deciphered {deciphered}");
    }
}
