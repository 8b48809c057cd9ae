/*
 * Turns the state of a session into an indented JSON text and puts it where the session wants it.
 * Build makes the whole text in memory by a single pass over the live runtime, so the figures are
 * those of the moment of the call. WriteCars and WriteElements append to the writer that Build
 * opened, which means that the order of the calls is the order of the properties, and each start
 * call needs its matching end call. Write builds first and only then touches the destination.
 */
using System.Text;
using System.Text.Json;
using Stuntfall.Engine.UI;

namespace Stuntfall.Hosting;

/// <summary>The JSON report of a run: where it ended, the whole progress record, the log, analytics and the interface.</summary>
public static class ReportWriter
{
    public static string Build(GameSession session)
    {
        var rt = session.Runtime;
        using var stream = new MemoryStream();
        // The inner block disposes the writer before the stream is read. Disposing flushes what
        // the writer still buffers; without it the text could lack its end.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", rt.SceneName);
            w.WriteNumber("sceneIndex", rt.SceneIndex);
            w.WriteNumber("time", Math.Round(rt.Time.Now, 4));
            w.WriteNumber("frames", rt.Time.FrameCount);
            w.WriteStartObject("store");
            // Ordinal key order makes reports of equal records line up, whatever order the
            // snapshot comes in.
            foreach (var (k, v) in rt.Store.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteNumber(k, v);
            }

            w.WriteEndObject();
            w.WriteStartArray("log");
            foreach (var line in rt.Log.Lines)
            {
                w.WriteStringValue(line);
            }

            w.WriteEndArray();
            w.WriteStartArray("analytics");
            foreach (var e in rt.Analytics.Events)
            {
                w.WriteStartObject();
                w.WriteString("kind", e.Kind.ToString());
                w.WriteString("text", e.Text);
                w.WriteNumber("time", Math.Round(e.Time, 4));
                w.WriteEndObject();
            }

            w.WriteEndArray();
            // The property is left out altogether when no object carries the tag, so a reader of
            // the report must allow for its absence.
            if (rt.FindWithTag("Player") is { } player)
            {
                // Exact figures, so two runs can be told apart to the last bit.
                w.WriteStartObject("player");
                var p = player.Transform.Position;
                var q = player.Transform.Rotation;
                w.WriteNumber("x", p.X);
                w.WriteNumber("y", p.Y);
                w.WriteNumber("z", p.Z);
                w.WriteNumber("qx", q.X);
                w.WriteNumber("qy", q.Y);
                w.WriteNumber("qz", q.Z);
                w.WriteNumber("qw", q.W);
                w.WriteEndObject();
            }

            WriteCars(w, rt);
            // Comes before the focus and the element tree are read, so that both are taken from
            // the refreshed interface.
            rt.Ui.Refresh();
            // With nothing focused the value is a JSON null; the property itself is still there.
            w.WriteString("focus", rt.Ui.Focus.Current?.Name);
            w.WriteStartArray("ui");
            // The elements of all canvases go into one flat array, one canvas after another.
            foreach (var canvas in rt.Ui.Canvases)
            {
                WriteElements(w, canvas.GameObject);
            }

            w.WriteEndArray();
            w.WriteStartArray("scriptErrors");
            foreach (var e in session.ScriptErrors)
            {
                w.WriteStringValue(e);
            }

            w.WriteEndArray();
            w.WriteStartArray("errors");
            foreach (var e in rt.Errors)
            {
                w.WriteStringValue(e);
            }

            w.WriteEndArray();
            w.WriteStartObject("frameMs");
            w.WriteNumber("p50", Math.Round(session.FrameTimes.Percentile(50), 4));
            w.WriteNumber("p99", Math.Round(session.FrameTimes.Percentile(99), 4));
            w.WriteNumber("max", Math.Round(session.FrameTimes.Max, 4));
            w.WriteEndObject();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Every car at exit, the player's first, with the fields of a trace line.</summary>
    private static void WriteCars(Utf8JsonWriter w, Engine.Core.Runtime rt)
    {
        w.WriteStartArray("cars");
        foreach (var car in new CarRoster().Read(rt))
        {
            w.WriteStartObject();
            w.WriteNumber("time", Math.Round(rt.Time.Now, 4));
            w.WriteString("scene", rt.SceneName);
            w.WriteString("car", car.Name);
            w.WriteNumber("x", Math.Round(car.Position.X, 4));
            w.WriteNumber("y", Math.Round(car.Position.Y, 4));
            w.WriteNumber("z", Math.Round(car.Position.Z, 4));
            w.WriteNumber("tilt_deg", Math.Round(car.TiltDeg, 2));
            w.WriteNumber("speed_kmh", Math.Round(car.SpeedKmh, 2));
            w.WriteNumber("wheels_down", car.WheelsDown);
            // Both branches write the property, so every car object has the same fields; null
            // stands for a car without a finish time.
            if (car.Finished is { } finished)
            {
                w.WriteNumber("finished", Math.Round(finished, 4));
            }
            else
            {
                w.WriteNull("finished");
            }

            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    /// <summary>
    /// Walks the tree depth first and writes a parent before its children, as neighbours in the
    /// array rather than nested. A panel with one label inside gives two objects in a row.
    /// </summary>
    private static void WriteElements(Utf8JsonWriter w, Engine.Core.GameObject go)
    {
        // An inactive object ends the walk here, so nothing below it is listed.
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        // An object without a UiRect gets no entry, but its children are still visited below.
        if (go.GetComponent<UiRect>() is not null)
        {
            w.WriteStartObject();
            w.WriteString("name", go.Name);
            var text = go.GetComponent<UiText>();
            if (text is not null)
            {
                w.WriteString("text", text.Text);
            }

            w.WriteEndObject();
        }

        foreach (var child in go.Transform.Children)
        {
            WriteElements(w, child.GameObject);
        }
    }

    /// <summary>The JSON report begins so, which lets a device given for it be tried before the run.</summary>
    public const string Head = "{";

    /// <summary>Writes the report to standard output or to the file the session claimed for it.</summary>
    public static void Write(GameSession session, TextWriter output)
    {
        // Built in full before any output, so an exception in Build leaves the destination without
        // half a report.
        var json = Build(session);
        if (session.ReportOutput is { } file)
        {
            // The claimed file gets a plain line feed on every platform, while WriteLine below
            // uses the line ending of its writer.
            file.Write(json + "\n");
        }
        else
        {
            output.WriteLine(json);
        }
    }
}
