/*
 * Walks the chunks of a WAV file from byte 12, just past the RIFF header, keeps the sample format
 * found in "fmt " and scans "data" for the largest absolute value, where 1 is full scale. The
 * format chunk has to come before the samples; a file without samples gives 0.
 */
namespace PretendPlaza.Tests.Platform.Desktop;

/// <summary>Reads the loudest sample of a WAV file (16-bit or 32-bit PCM, 32-bit float, plain or extensible header).</summary>
internal static class WavFile
{
    public static float Peak(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int format = 0, bits = 0, pos = 12;
        float peak = 0;
        while (pos + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            int size = BitConverter.ToInt32(bytes, pos + 4);
            int body = pos + 8;
            // a file still being written may not know its sizes yet
            if (size < 0 || body + size > bytes.Length || (size == 0 && id == "data")) size = bytes.Length - body;
            if (id == "fmt ")
            {
                format = BitConverter.ToUInt16(bytes, body);
                bits = BitConverter.ToUInt16(bytes, body + 14);
                // An extensible header keeps the real format in the first two bytes of its
                // sub-format, 24 bytes into the chunk.
                if (format == 0xFFFE) format = BitConverter.ToUInt16(bytes, body + 24);
            }
            else if (id == "data")
            {
                int step = bits / 8;
                // Only whole samples are read, so one cut off at the end is left out.
                for (int i = body; i + step <= body + size; i += step)
                {
                    float v = (format, bits) switch
                    {
                        (3, 32) => BitConverter.ToSingle(bytes, i),
                        (1, 16) => BitConverter.ToInt16(bytes, i) / 32768f,
                        (1, 32) => BitConverter.ToInt32(bytes, i) / 2147483648f,
                        _ => throw new InvalidDataException($"{path}: format {format} with {bits} bits is not read here"),
                    };
                    peak = MathF.Max(peak, MathF.Abs(v));
                }
            }
            // Chunks are padded to an even length: one of 5 bytes takes up 6.
            pos = body + size + (size & 1);
        }
        return peak;
    }
}
