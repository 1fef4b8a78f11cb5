/*
 * Turns labelled values into one HTML figure string holding an SVG bar chart and a line of
 * figures. Bars scales the bars against the largest value and writes frame, bars and labels in
 * order into one StringBuilder; Format shapes the numbers meant for reading. Titles, labels and
 * units are HTML-encoded as they are written, and the invariant culture keeps a decimal point in
 * the coordinates whatever the server's locale.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;

namespace Glimra.Server.WebConsole;

/// <summary>
/// Bar charts drawn on the server as inline SVG: no script and no outside asset. Every bar carries its number as a
/// tooltip, and the chart's total and peak are written beside it.
/// </summary>
internal static class SvgChart
{
    private const int Width = 720, Height = 160, Left = 44, Bottom = 20, Top = 8;

    public static string Bars(string title, IReadOnlyList<(string Label, double Value)> points, string unit, string cssClass = "bar")
    {
        var inv = CultureInfo.InvariantCulture;
        // Max throws on an empty sequence, so no points count as a peak of 0.
        var max = points.Count == 0 ? 0 : points.Max(p => p.Value);
        // Without a positive value the divisor becomes 1, which avoids dividing by zero.
        var scale = max <= 0 ? 1 : max;
        var plotW = Width - Left - 4;
        var plotH = Height - Bottom - Top;
        var step = points.Count == 0 ? plotW : (double)plotW / points.Count;
        var html = HtmlEncoder.Default;
        var sb = new StringBuilder();
        sb.Append(inv, $"<figure class=\"chart\"><figcaption>{html.Encode(title)}</figcaption>");
        sb.Append(inv, $"<svg viewBox=\"0 0 {Width} {Height}\" role=\"img\" aria-label=\"{html.Encode(title)}\">");
        sb.Append(inv, $"<line class=\"axis\" x1=\"{Left}\" y1=\"{Top + plotH}\" x2=\"{Width - 4}\" y2=\"{Top + plotH}\"/>");
        sb.Append(inv, $"<text class=\"tick\" x=\"{Left - 4}\" y=\"{Top + 10}\" text-anchor=\"end\">{Format(max)}</text>");
        sb.Append(inv, $"<text class=\"tick\" x=\"{Left - 4}\" y=\"{Top + plotH}\" text-anchor=\"end\">0</text>");
        for (var i = 0; i < points.Count; i++)
        {
            var (label, value) = points[i];
            // The plot is 132 units high: with a peak of 10, a value of 5 gives 66, and 0.01 is
            // lifted to 1 so it stays visible; zero or less gets no height.
            var h = value <= 0 ? 0 : Math.Max(1, value / scale * plotH);
            var x = Left + i * step;
            sb.Append(inv, $"<rect class=\"{cssClass}\" x=\"{x + 1:0.#}\" y=\"{Top + plotH - h:0.#}\" width=\"{Math.Max(1, step - 2):0.#}\" height=\"{h:0.#}\">");
            sb.Append(inv, $"<title>{html.Encode(label)}: {Format(value)} {html.Encode(unit)}</title></rect>");
            // Labels every sixth bar so the texts do not crowd: 24 points get labels at 0, 6, 12
            // and 18.
            if (i % 6 == 0)
                sb.Append(inv, $"<text class=\"tick\" x=\"{x + step / 2:0.#}\" y=\"{Height - 4}\" text-anchor=\"middle\">{html.Encode(label)}</text>");
        }
        sb.Append("</svg>");
        var total = points.Sum(p => p.Value);
        sb.Append(inv, $"<p class=\"figures\">total {Format(total)} {html.Encode(unit)} · peak {Format(max)} · latest {Format(points.Count == 0 ? 0 : points[^1].Value)}</p>");
        sb.Append("</figure>");
        return sb.ToString();
    }

    private static string Format(double v) =>
        v == Math.Floor(v) ? v.ToString("0", CultureInfo.InvariantCulture) : v.ToString("0.##", CultureInfo.InvariantCulture);
}
