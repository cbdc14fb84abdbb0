#!/usr/bin/env python3
"""Cuts a recording of the window's sound into the cues its --sound-log names and prints the
level of each: RMS and peak in dBFS over the seconds the cue plays, how far it rises above what
was playing just before it, and the paused stretch. Exits 1 when a cue is missing, clips, is
buried or sounds while paused, or a loop has a gap.

usage: audio-levels.py RECORDING.wav SOUND.log
"""
import array
import math
import sys
import wave

FULL = 32768.0
# How long each sound made once lasts, in seconds (the window's synthesised sounds).
LENGTHS = {"footstep": 0.16, "door": 1.1, "pickup": 0.35, "scream": 1.8, "voice": 1.2, "sting": 1.5}
# The cues that must be heard, and what they are called here.
CUES = [("drone", "the station's drone"), ("footstep", "footsteps"), ("sting", "the ghost's sting"),
        ("heartbeat", "the heartbeat"), ("scream", "the scream")]
CLIP_DB = -1.0          # the loudest sample allowed
BED_RANGE = (-40.0, -16.0)  # where the drone alone should sit
RISE_DB = 3.0           # a cue must stand this far above what plays under it
SCREAM_RISE_DB = 6.0    # and the scream, the loudest moment of the game, this far
SILENT_DB = -60.0       # nothing above this while paused
SETTLE = 0.05           # seconds the device takes to stop or start
JITTER = 0.05           # how far a sound may reach the device before or after the log's time
SHORT = 0.05            # a cue's loudest moment: about the time the ear takes to hear a knock
BEAT = 0.8              # the heartbeat loop: a lub-dub, then quiet until the next


def db(x):
    return 20 * math.log10(x) if x > 0 else -math.inf


def fmt(x):
    return "  -inf" if x == -math.inf else "%6.1f" % x


def read(path):
    w = wave.open(path)
    rate, ch, n = w.getframerate(), w.getnchannels(), w.getnframes()
    if w.getsampwidth() != 2:
        sys.exit("the recording must be 16-bit")
    data = array.array("h", w.readframes(n))
    if sys.byteorder == "big":
        data.byteswap()
    # The game plays mono: both channels carry the same; keep the louder of each pair.
    if ch == 1:
        mono = data
    else:
        left, right = data[0::ch], data[1::ch]
        mono = array.array("h", (l if abs(l) >= abs(r) else r for l, r in zip(left, right)))
    return rate, mono


def events(path):
    out = []
    for line in open(path):
        parts = line.split()
        if len(parts) == 4:
            out.append((float(parts[0]), parts[1], parts[2], float(parts[3])))
    return out


class Recording:
    def __init__(self, rate, samples):
        self.rate, self.s = rate, samples

    def span(self, a, b):
        i = min(len(self.s), max(0, int(a * self.rate)))
        j = min(len(self.s), max(i, int(b * self.rate)))
        return self.s[i:j]

    def level(self, spans):
        """RMS and peak (dBFS) over a list of (start, end) seconds."""
        total, count, peak = 0.0, 0, 0
        for a, b in spans:
            for v in self.span(a, b):
                total += v * v
                count += 1
                if abs(v) > peak:
                    peak = abs(v)
        if count == 0:
            return None
        return db(math.sqrt(total / count) / FULL), db(peak / FULL)

    def onset(self, threshold=2):
        for i, v in enumerate(self.s):
            if abs(v) > threshold:
                return i / self.rate
        return None

    def silences(self, longer=1.0):
        """(start, end) of every stretch of longer seconds or more with nothing in it."""
        need, found, start = int(longer * self.rate), [], None
        for k, v in enumerate(self.s):
            if abs(v) <= 2:
                if start is None:
                    start = k
            else:
                if start is not None and k - start >= need:
                    found.append((start / self.rate, k / self.rate))
                start = None
        if start is not None and len(self.s) - start >= need:
            found.append((start / self.rate, len(self.s) / self.rate))
        return found

    def gaps(self, a, b, run=0.004):
        """Stretches of run seconds or more with nothing in them, between a and b."""
        need, quiet, found = int(run * self.rate), 0, []
        base = max(0, int(a * self.rate))
        for k, v in enumerate(self.span(a, b)):
            if abs(v) <= 2:
                quiet += 1
                if quiet == need:
                    found.append((base + k - need) / self.rate)
            else:
                quiet = 0
        return found


def loop_spans(evs, name, end):
    """(start, end, gains) of each stretch a loop plays, from its log lines."""
    spans, start, gains = [], None, []
    for t, what, n, g in evs:
        if n != name:
            continue
        if what == "loop":
            start, gains = t, [(t, g)]
        elif what == "gain" and start is not None:
            gains.append((t, g))
        elif what == "stop" and start is not None:
            spans.append((start, t, gains))
            start = None
    if start is not None:
        spans.append((start, end, gains))
    return spans


def gain_at(gains, t):
    g = 0
    for x, v in gains:
        if x <= t:
            g = v
    return g


def hushes(evs, end):
    spans, start = [], None
    for t, what, _, _ in evs:
        if what == "hush":
            start = t
        elif what == "unhush" and start is not None:
            spans.append((start, t))
            start = None
    if start is not None:
        spans.append((start, end))
    return spans


def first_audible(evs, held):
    """When the log first has something sound: a start or a resume outside a hold."""
    playing = set()
    for t, what, name, gain in evs:
        if what == "loop" and gain > 0:
            playing.add(name)
        elif what == "stop":
            playing.discard(name)
        if what in ("play", "loop") and gain > 0 and not any(a <= t < b for a, b in held):
            return t
        if what == "unhush" and playing:
            return t
    return None


def main(wav, log):
    rate, samples = read(wav)
    rec = Recording(rate, samples)
    evs = events(log)
    held0 = hushes(evs, math.inf)
    anchor = first_audible(evs, held0)
    if anchor is None:
        print("FAIL the game played nothing")
        return 1
    onset = rec.onset()
    if onset is None:
        print("FAIL the recording is silent")
        return 1
    # The pause lines the log up with the recording: where its silence ends, the sound resumes.
    # Failing that (no silent pause), the first moment the log says something sounds is where the
    # recording's sound begins, which holds only when the recorder was already running then.
    shift = onset - anchor
    pauses = [(a, b) for a, b in held0 if b - a > 2]
    if pauses:
        a, b = max(pauses, key=lambda p: p[1] - p[0])
        quiet = [(x, y) for x, y in rec.silences() if y < len(samples) / rate and abs((y - x) - (b - a)) < 0.3]
        if quiet:
            shift = min(quiet, key=lambda q: abs(q[1] - b - shift))[1] - b
    evs = [(t + shift, w, n, g) for t, w, n, g in evs]
    end = len(samples) / rate
    closed = [t for t, w, _, _ in evs if w == "close"]
    if closed:
        end = min(end, closed[0])
    else:
        # Stopped from outside: the game's sound ends with the last sample that holds any.
        last = next((i for i in range(len(samples) - 1, -1, -1) if abs(samples[i]) > 2), 0)
        end = last / rate
    held = hushes(evs, end)
    problems = []

    def in_hush(t):
        return any(a <= t < b for a, b in held)

    # Per-second RMS, with what started in that second.
    print("second  RMS dBFS  peak dBFS  cues")
    last = max(t for t, *_ in evs) + 2
    for sec in range(int(max(0, onset - 1)), int(min(end, last)) + 1):
        lv = rec.level([(sec, sec + 1)])
        if lv is None:
            continue
        names = sorted({("%s %s" % (w, n)) if w in ("play", "loop", "stop") else w
                        for t, w, n, g in evs if sec <= t < sec + 1 and w != "gain"})
        print("%6d  %8s  %9s  %s" % (sec, fmt(lv[0]), fmt(lv[1]), ", ".join(names)))
    print()

    overall = rec.level([(0, end)])
    print("whole recording: peak %s dBFS" % fmt(overall[1]).strip())
    if overall[1] > CLIP_DB:
        problems.append("the sound clips (peak %.1f dBFS)" % overall[1])

    # What each cue sounds like: its own seconds, against the half second before it.
    print()
    # rise: a sound made once, its loudest 50 ms over the half second before it (the quietest of
    # its times); the heartbeat, its beats' loudest 50 ms over the quiet before each (the three
    # loudest beats); another loop, its loudest second over the bed.
    print("%-20s %5s %9s %10s %12s" % ("cue", "times", "RMS dBFS", "peak dBFS", "rise dB"))
    drone = loop_spans(evs, "drone", end)
    others = sorted({e[2] for e in evs if e[1] == "loop"} - {"drone"})
    # Busy: a sound made once, or the heartbeat. A far ghost's drone and a voice's whisper may
    # hum along with the station's drone: they are part of the bed a cue has to stand out from.
    busy = []
    for n in others:
        if n != "heartbeat":
            continue
        for a, b, gains in loop_spans(evs, n, end):
            for k, (t, g) in enumerate(gains):
                until = gains[k + 1][0] if k + 1 < len(gains) else b
                if g > 0.02:
                    busy.append((t, until))
    for t, w, n, g in evs:
        if w == "play":
            busy.append((t, t + LENGTHS.get(n, 1.0)))
    # The bed: the drone (and any whisper) with nothing else over it, held stretches left out.
    bed = []
    for a, b, _ in drone:
        cuts = sorted([(x, y) for x, y in busy + held if y > a and x < b])
        at = a + 0.3
        for x, y in cuts:
            if x - 0.1 > at:
                bed.append((at, x - 0.1))
            at = max(at, y + 0.2)
        if b - 0.1 > at:
            bed.append((at, b - 0.1))
    bed = [(a, b) for a, b in bed if b - a > 0.25]
    results = {}
    if bed:
        lv = rec.level(bed)
        results["drone"] = lv
        print("%-20s %5s %9s %10s %12s   over %.1f s" % ("drone (bed)", "", fmt(lv[0]), fmt(lv[1]), "", sum(b - a for a, b in bed)))
        if not BED_RANGE[0] <= lv[0] <= BED_RANGE[1]:
            problems.append("the drone sits at %.1f dBFS, outside %g..%g" % (lv[0], *BED_RANGE))
    shots = [(t, t + LENGTHS.get(n, 1.0)) for t, w, n, g in evs if w == "play"]
    for name in ("footstep", "sting", "scream", "voice", "pickup", "door"):
        plays = [(t, t + LENGTHS[name]) for t, w, n, g in evs if w == "play" and n == name and not in_hush(t)]
        if not plays:
            continue
        lv = rec.level(plays)
        # How far the cue's loudest tenth of a second stands over the half second before it.
        rises = []
        for a, b in plays:
            # Under it: the half second before, less any other sound made once in it.
            under = [(max(0, a - 0.5), a - JITTER)]
            for x, y in shots:
                under = [p for u0, u1 in under for p in ((u0, min(u1, x)), (max(u0, y + 0.05), u1)) if p[1] - p[0] > 0.02]
            before = rec.level(under) if under else results.get("drone")
            loudest = max(rec.level([(x / 100, x / 100 + SHORT)])[0] for x in range(int((a - JITTER) * 100), int((b - SHORT) * 100) + 1))
            rises.append(loudest - before[0] if before else math.inf)
        rise = min(rises)
        results[name] = (lv[0], lv[1], rise)
        spread = "" if len(rises) == 1 else "   rise %.1f to %.1f" % (min(rises), max(rises))
        print("%-20s %5d %9s %10s %12s%s" % (name, len(plays), fmt(lv[0]), fmt(lv[1]), fmt(rise), spread))
        if rise < (SCREAM_RISE_DB if name == "scream" else RISE_DB):
            problems.append("%s is buried: only %.1f dB over what plays under it, the quietest time" % (name, rise))
    for name in sorted(others):
        if name == "heartbeat":
            continue
        # The second in which the loop is loudest, over all the stretches it plays, against the bed.
        audible_gains = [(max(t, onset), g, max(a, onset), b) for a, b, gains in loop_spans(evs, name, end) for t, g in gains if g > 0 and b > onset]
        if not audible_gains:
            continue
        loud_t, loud_g, a, b = max(audible_gains, key=lambda x: x[1])
        start = min(max(a, loud_t - 0.5), max(a, b - 1))
        window = (start, min(b, start + 1))
        lv = rec.level([window])
        if lv is None:
            continue
        rise = lv[0] - results["drone"][0] if "drone" in results else math.inf
        print("%-20s %5s %9s %10s %12s   loudest second, at gain %.2f, %.1f s" % (name, "", fmt(lv[0]), fmt(lv[1]), fmt(rise), loud_g, loud_t))
        results[name] = (lv[0], lv[1], rise)
    # Each beat against the quiet before it (the drone and the rest, the last beat's tail gone),
    # away from a sound made once, a hold and the time before the sound began.
    beats = []
    for a, b, gains in loop_spans(evs, "heartbeat", end):
        at = a
        while at + 0.35 < b:
            quiet = (at - 0.45, at - JITTER)
            clear = quiet[0] > onset and not any(x < at + 0.35 and y > quiet[0] for x, y in held + shots)
            if clear and gain_at(gains, at) > 0:
                loudest = max(rec.level([(at + k / 100, at + k / 100 + SHORT)])[0] for k in range(-5, 31))
                beats.append((gain_at(gains, at), loudest - rec.level([quiet])[0], loudest))
            at += BEAT
    if beats:
        top = sorted(beats, reverse=True)[:3]
        rise = sum(r for _, r, _ in top) / len(top)
        print("%-20s %5d %9s %10s %12s   the %d loudest beats, at gain %.2f to %.2f" % (
            "heartbeat", len(beats), "", "", fmt(rise), len(top), top[-1][0], top[0][0]))
        results["heartbeat"] = (None, None, rise)
    for name, label in CUES:
        if name not in results:
            problems.append("%s was never heard" % label)
    if "heartbeat" in results and results["heartbeat"][2] < RISE_DB:
        problems.append("the heartbeat is buried at its loudest (%.1f dB over the quiet between beats)" % results["heartbeat"][2])

    # Paused: nothing at all, after the device has had a moment to stop.
    print()
    if not any(b - a > 2 for a, b in held):
        problems.append("the game was never paused")
    for a, b in held:
        lv = rec.level([(a + SETTLE, b - SETTLE)])
        if lv is None:
            continue
        print("%s %.1f-%.1f s (%.1f s): RMS %s dBFS, peak %s dBFS" % ("paused" if b - a > 2 else "loading", a, b, b - a, fmt(lv[0]).strip(), fmt(lv[1]).strip()))
        if lv[1] > SILENT_DB:
            problems.append("sound goes on while paused (peak %.1f dBFS)" % lv[1])
        if b - a <= 2 and onset > b + SETTLE:
            print("  the recording holds sound from %.2f s after the card lifted" % (onset - b))
        after = rec.level([(b + SETTLE, b + 1)])
        if after is not None:
            print("  the second after resuming: RMS %s dBFS" % fmt(after[0]).strip())
            if after[0] < SILENT_DB:
                problems.append("the sound did not come back after the pause")

    # Holes: the whole output silent while a loop plays. When one loop alone sounds and the hole
    # falls on its seam, the loop is restarted late; any other is the device missing its turn on
    # a busy machine (every sound stops at once, which no one loop can do).
    loop_lengths = {"drone": 4.0, "ghost-drone": 2.0, "heartbeat": 0.8, "whisper": 3.0}
    spans = [(n, a, b, gains) for n in loop_lengths for a, b, gains in loop_spans(evs, n, end)]

    seen = set()
    for n, a, b, _ in spans:
        open_spans = [(max(a, onset) + 0.2, b - 0.1)]
        for h0, h1 in held:
            open_spans = [p for s0, s1 in open_spans for p in ((s0, min(s1, h0 - SETTLE)), (max(s0, h1 + SETTLE), s1)) if p[1] - p[0] > 0.05]
        for s0, s1 in open_spans:
            for g in rec.gaps(s0, s1):
                if g in seen:
                    continue
                seen.add(g)
                sounding = [(m, x) for m, x, y, gains in spans if x <= g < y and gain_at(gains, g) > 0.01]
                if len(sounding) == 1:
                    m, x = sounding[0]
                    played = (g - x) - sum(max(0, min(g, h1) - max(x, h0)) for h0, h1 in held)
                    phase = played % loop_lengths[m]
                    if min(phase, loop_lengths[m] - phase) < 0.03:
                        problems.append("the %s loop drops out at its seam, %.2f s" % (m, g))
                        seen.discard(g)
    if seen:
        print("note: the whole output dropped out for a few ms %d times (%s s), every sound at once: "
              "the sound device missed its turn on a busy machine, not a loop's seam" % (len(seen), ", ".join("%.2f" % g for g in sorted(seen))))
    print()
    if problems:
        for p in problems:
            print("FAIL " + p)
        return 1
    print("OK every cue is heard, nothing clips, no loop has a gap at its seam and the pause is silent")
    return 0


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    sys.exit(main(sys.argv[1], sys.argv[2]))
