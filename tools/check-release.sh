#!/usr/bin/env bash
# Publishes every release build and tries the Linux one as a player would: unpacked into an empty folder,
# started with a PATH that holds no dotnet and nothing of the build's environment, on a virtual screen (Xvfb)
# for a few frames with --screenshot. Passes when it exits with 0 and its picture is not blank.
#
#   bash tools/check-release.sh [--out DIR]     (archives go to DIR, a temporary folder by default)
set -euo pipefail
cd "$(dirname "$0")/.."

work=$(mktemp -d)
xvfb_pid=""
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT
out="$work/dist"
[ "${1:-}" = --out ] && out="$2"

say() { echo "release check: $*"; }
fail() { say "FAILED: $*"; exit 1; }

bash tools/publish.sh --out "$out" linux-x64 win-x64 osx-arm64
archive=$(ls "$out"/jamlot-*-linux-x64.tar.gz 2>/dev/null | head -n 1)
[ -n "$archive" ] || fail "no linux-x64 archive was made"

player="$work/player"
mkdir -p "$player/home"
tar -C "$player" -xzf "$archive"
folder=$(ls -d "$player"/jamlot-*-linux-x64)
say "unpacked $(basename "$archive"): $(cd "$folder" && ls | tr '\n' ' ')"

command -v Xvfb >/dev/null 2>&1 || fail "Xvfb is not installed"
display=""
for n in $(seq 170 230); do
  if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then display=":$n"; break; fi
done
[ -n "$display" ] || fail "no free X display"
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
[ -e "/tmp/.X11-unix/X${display#:}" ] || fail "Xvfb did not start on $display: $(cat "$work/xvfb.log")"

# Only what a player's session has: a home, a display and the system's commands, less dotnet.
bin="$work/bin"
mkdir -p "$bin"
for d in /usr/local/bin /usr/bin /bin; do
  for f in "$d"/*; do
    name=$(basename "$f")
    case "$name" in dotnet|dotnet-*) continue ;; esac
    [ -e "$bin/$name" ] || ln -s "$f" "$bin/$name"
  done
done
path="$bin"
if env -i PATH="$path" /bin/sh -c 'command -v dotnet' >/dev/null 2>&1; then fail "could not make a PATH without dotnet"; fi
say "PATH holds $(ls "$bin" | wc -l) system commands and no dotnet; DOTNET_ROOT and the build's variables unset"

shot="$work/frame.png"
started=$(date +%s.%N)
code=0
( cd "$folder" && timeout 120 env -i HOME="$player/home" DISPLAY="$display" PATH="$path" \
    ./jamlot --frames 90 --screenshot "$shot" ) >"$work/game.log" 2>&1 || code=$?
elapsed=$(awk -v a="$started" -v b="$(date +%s.%N)" 'BEGIN { printf "%.1f", b - a }')
grep -v '^ALSA lib' "$work/game.log" | sed 's/^/  game: /' | head -n 20
say "jamlot --frames 90 --screenshot exited with $code after $elapsed s"
[ "$code" -eq 0 ] || fail "the published binary exited with $code"
# A build that trimmed away what the game reaches by reflection still draws, but logs the failure.
if grep -Eq '\[Error\]|Unhandled exception' "$work/game.log"; then fail "the published binary logged errors"; fi
[ -s "$shot" ] || fail "no screenshot was written"

# A blank frame has one colour; the start panel has the lot, cars, buttons and text in hundreds.
verdict=$(python3 - "$shot" <<'PY'
import struct, sys, zlib
data = open(sys.argv[1], "rb").read()
assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
at, idat, width, height, kind = 8, b"", 0, 0, 0
while at < len(data):
    length, tag = struct.unpack(">I4s", data[at:at + 8])
    body = data[at + 8:at + 8 + length]
    if tag == b"IHDR":
        width, height, depth, kind = struct.unpack(">IIBB", body[:10])
    elif tag == b"IDAT":
        idat += body
    at += 12 + length
channels = {2: 3, 6: 4}[kind]
raw, stride, rows, previous = zlib.decompress(idat), width * channels, [], bytearray(width * channels)
for y in range(height):
    f, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for i in range(stride):
        a = line[i - channels] if i >= channels else 0
        b, c = previous[i], previous[i - channels] if i >= channels else 0
        p = a + b - c
        pick = a if abs(p - a) <= abs(p - b) and abs(p - a) <= abs(p - c) else b if abs(p - b) <= abs(p - c) else c
        line[i] = (line[i] + (0, a, b, (a + b) // 2, pick)[f]) & 255
    rows.append(bytes(line))
    previous = line
colours = {row[x:x + 3] for row in rows[::4] for x in range(0, stride, channels * 4)}
print(f"{width}x{height} {len(colours)}")
PY
) || fail "could not read the screenshot"
size=${verdict% *}
colours=${verdict#* }
say "screenshot $size with $colours distinct colours"
[ "$colours" -ge 50 ] || fail "the screenshot is blank ($colours colours)"
say "passed"
