namespace PretendPlaza.Platform.Render;

/// <summary>
/// What of a <see cref="TextureImage"/> the graphics card still lacks: after <see cref="TextureImage.MarkChanged()"/>
/// the whole picture, sent a band of rows at a time over frames, then the parts marked changed. The host does the
/// sending; this only decides what goes.
/// </summary>
internal sealed class TextureUpload
{
    /// <summary>The version last uploaded whole.</summary>
    private int m_Version = -1;
    /// <summary>Rows of <see cref="m_BandVersion"/> sent so far while a whole upload is spread over frames.</summary>
    private int m_RowsDone;
    private int m_BandVersion = -1;

    /// <summary>
    /// Sends up to about <paramref name="budget"/> bytes of what is pending through <paramref name="send"/> (a rectangle
    /// of the picture's pixels to copy up); the bytes sent.
    /// </summary>
    public long Step(TextureImage image, long budget, Action<PixelRegion> send)
    {
        if (!image.HasPixels) return 0; // everything is up there already
        long used = 0;
        var regions = image.ChangedRegions;
        if (m_Version != image.Version)
        {
            if (m_BandVersion != image.Version) { m_BandVersion = image.Version; m_RowsDone = 0; }
            // parts marked in rows the band has yet to send go up with them; parts in rows already sent
            // (art placed there between two slices) wait for an upload of their own
            for (int i = regions.Count - 1; i >= 0; i--)
                if (regions[i].Y >= m_RowsDone) regions.RemoveAt(i);
            int rowBytes = image.Width * 4;
            int rows = (int)Math.Clamp(budget / rowBytes, 1, image.Height - m_RowsDone);
            send(new PixelRegion(0, m_RowsDone, image.Width, rows));
            m_RowsDone += rows;
            image.UploadedShare = (float)m_RowsDone / image.Height;
            used += (long)rows * rowBytes;
            if (m_RowsDone < image.Height) return used;
            m_Version = image.Version;
        }
        while (regions.Count > 0 && used < budget)
        {
            var r = regions[^1];
            regions.RemoveAt(regions.Count - 1);
            send(r);
            used += r.Bytes;
        }
        if (regions.Count == 0) image.Uploaded();
        return used;
    }
}
