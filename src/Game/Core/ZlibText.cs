using System.IO.Compression;
using System.Text;

namespace SecondLook.Game.Core;

/// <summary>Text carried as Base64 of a zlib stream at level 9, the form of both exports.</summary>
public static class ZlibText
{
    /// <summary>No record of ours comes near this; a bigger stream is a zip bomb, not a save.</summary>
    public const int MaxDecodedBytes = 4 * 1024 * 1024;

    public static string Encode(string text)
    {
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, new ZLibCompressionOptions { CompressionLevel = 9 }, leaveOpen: true))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            zlib.Write(bytes, 0, bytes.Length);
        }
        return Convert.ToBase64String(packed.ToArray());
    }

    /// <exception cref="FormatException">The text is not Base64 of a zlib stream of UTF-8.</exception>
    public static string Decode(string base64)
    {
        try
        {
            byte[] packed;
            try
            {
                packed = Convert.FromBase64String(base64.Trim());
            }
            catch (FormatException e)
            {
                throw new FormatException("the text is not Base64", e);
            }
            using var zlib = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var unpacked = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = zlib.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (unpacked.Length + read > MaxDecodedBytes)
                    throw new FormatException("the packed text unpacks to more than " + MaxDecodedBytes + " bytes");
                unpacked.Write(buffer, 0, read);
            }
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(unpacked.ToArray());
        }
        catch (Exception e) when (e is InvalidDataException or DecoderFallbackException)
        {
            throw new FormatException("the text is not a packed record: " + e.Message, e);
        }
    }
}
