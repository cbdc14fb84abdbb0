#!/usr/bin/env bash
# Plays the window against a PulseAudio null sink, records what it plays and prints the level
# of each cue: the station's drone, footsteps, the ghost's sting, the heartbeat, the scream and
# the paused stretch. The player stands on Platform 1 holding the Warehouse Key (so the pocong
# haunts it), walks a few steps, pauses for four seconds, then waits for the ghost.
#
#   bench/audio-check.sh [OUT_DIR]     (default: a new temporary folder, kept)
#
# Leaves OUT_DIR/run.wav, OUT_DIR/sound.log, OUT_DIR/game.log (the window's own output), OUT_DIR/spectrogram.png and OUT_DIR/levels.txt.
# Exit code 1 when a cue is missing, clips, is buried, or sound goes on while paused.
set -euo pipefail
cd "$(dirname "$0")/.."
repo="$(pwd)"

out="${1:-$(mktemp -d -t night-station-audio.XXXXXX)}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"

command -v dotnet >/dev/null 2>&1 || { echo "The .NET 10 SDK is needed (dotnet is not on the PATH)."; exit 1; }
as_root() { if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo "$@"; fi; }
missing=()
for tool in pulseaudio:pulseaudio pactl:pulseaudio-utils parec:pulseaudio-utils sox:sox Xvfb:xvfb xdotool:xdotool python3:python3; do
  command -v "${tool%%:*}" >/dev/null 2>&1 || missing+=("${tool#*:}")
done
if [ "${#missing[@]}" -gt 0 ]; then
  # Debian's packages; without apt-get, or without root or sudo, say which are wanted.
  mapfile -t missing < <(printf '%s\n' "${missing[@]}" | sort -u)
  if command -v apt-get >/dev/null 2>&1 && { [ "$(id -u)" -eq 0 ] || command -v sudo >/dev/null 2>&1; }; then
    echo "Installing ${missing[*]}"
    as_root apt-get update -qq
    as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" xauth >/dev/null
  else
    echo "Missing: install ${missing[*]} (Debian's package names) and run again."
    exit 1
  fi
fi

# Everything this run starts lives under $work and is stopped by its own id at the end.
work="$(mktemp -d -t night-station-audio-run.XXXXXX)"
xvfb_pid=""; parec_pid=""; game_pid=""
cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
  [ -n "$parec_pid" ] && kill "$parec_pid" 2>/dev/null || true
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  # A private daemon: --kill finds it by the pid file in this run's own runtime folder.
  pulseaudio --kill 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

echo "Building the window (Release)"
dotnet build src/NightStation.Desktop -c Release -o "$work/bin" -v quiet -nologo >"$work/build.log" 2>&1 \
  || { tail -n 20 "$work/build.log"; exit 1; }

# A sound server of this run's own, whose only output is a null sink called "rec".
export HOME="$work/home" XDG_RUNTIME_DIR="$work/runtime"
mkdir -p "$HOME" "$XDG_RUNTIME_DIR"
chmod 700 "$XDG_RUNTIME_DIR"
pulseaudio -D -n --exit-idle-time=-1 --log-target=file:"$work/pulse.log" \
  --load=module-native-protocol-unix \
  --load="module-null-sink sink_name=rec rate=44100 channels=2" 2>/dev/null
for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl set-default-sink rec

# A virtual display of its own.
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" 2>"$work/xvfb.log" &
xvfb_pid=$!
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(head -n1 "$work/display")"

# A saved game on Platform 1 holding the Warehouse Key, so the pocong haunts the platform.
mkdir -p "$work/data"
python3 - "$work/data/prefs.db" <<'PY'
import sqlite3, sys
db = sqlite3.connect(sys.argv[1])
db.execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)")
for key, value in (("currentLevel", "Scene1"), ("inventory", "@Warehouse Key"), ("currentStartPoint", ""), ("GameLanguage", "en")):
    db.execute("INSERT OR REPLACE INTO prefs (key, kind, value) VALUES (?, 3, ?)", (key, value))
db.commit()
PY

log="$out/sound.log"
wav="$out/run.wav"
rm -f "$log" "$wav"
# Asked for no latency, the null sink mixes two seconds at a time, and a sound that begins
# inside such a stretch is lost until the next: a low-latency recorder keeps it mixing finely.
parec -d rec.monitor --latency-msec=20 --file-format=wav "$wav" &
parec_pid=$!
# The game starts once three seconds are written, so the recording holds all of its start.
for _ in $(seq 100); do [ "$(stat -c %s "$wav" 2>/dev/null || echo 0)" -gt $((44 + 3 * 44100 * 4)) ] && break; sleep 0.1; done

echo "Playing Platform 1 (about 40 s)"
"$work/bin/NightStation.Desktop" --scene Scene1 --offline --data "$work/data" --sound-log "$log" --frames 6000 \
  >"$out/game.log" 2>&1 &
game_pid=$!

# Seconds since the level became audible (its drone started).
wait_for() { for _ in $(seq 600); do grep -q "$1" "$log" 2>/dev/null && return 0; kill -0 "$game_pid" 2>/dev/null || return 1; sleep 0.1; done; return 1; }
wait_for " loop drone " || { echo "The level never sounded:"; tail -n 20 "$out/game.log"; exit 1; }
window="$(xdotool search --sync --name 'Night Station' | head -n1)"
xdotool windowfocus --sync "$window" 2>/dev/null || true
sleep 2
echo "  walking"
xdotool keydown w; sleep 2; xdotool keyup w
sleep 2
echo "  paused for 4 s"
xdotool key Escape; sleep 4; xdotool key Escape
echo "  waiting for the ghost"
if wait_for " play scream "; then sleep 4; else echo "  the ghost never caught the player"; fi
kill "$game_pid" 2>/dev/null || true
wait "$game_pid" 2>/dev/null || true
game_pid=""
sleep 0.5
kill "$parec_pid" 2>/dev/null || true
wait "$parec_pid" 2>/dev/null || true
parec_pid=""

sox "$wav" -n remix 1 spectrogram -x 1600 -y 513 -z 90 -t "Night Station, Platform 1" -o "$out/spectrogram.png" 2>/dev/null || true
echo
set +e
python3 "$repo/bench/audio-levels.py" "$wav" "$log" | tee "$out/levels.txt"
status=${PIPESTATUS[0]}
echo
echo "Recording, sound log, spectrogram and levels in $out"
exit "$status"
