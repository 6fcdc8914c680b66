#!/usr/bin/env bash
# Makes docs/screenshots/*.png from the real game in a real window on a virtual screen (Xvfb), driven with
# real mouse input (xdotool) through the positions the game writes with --ui-dump, and captured with
# ImageMagick's import. Needs: Xvfb, xdotool, ImageMagick, python3. Screens that cannot be reached in this
# build (for example the win screen while no levels ship) are reported and left out. Each screen is shot twice, in the
# window a player left: 540 × 960 (portrait), and 1280 × 720, which lays every screen out wide (wide-*.png).
set -euo pipefail
cd "$(dirname "$0")/.."
root="$(pwd)"
out="$root/docs/screenshots"
mkdir -p "$out"

for tool in Xvfb xdotool import python3; do
  command -v "$tool" >/dev/null || { echo "screenshots: $tool is needed" >&2; exit 1; }
done

build_root="${JAMLOT_BUILD_ROOT:-/tmp/jb/screenshots}"
JAMLOT_BUILD_ROOT="$build_root" dotnet build src/Jamlot.Desktop -c Release -v quiet -nologo >/dev/null
game="$build_root/bin/Jamlot.Desktop/Release/net10.0/Jamlot.Desktop"

display=""
for n in $(seq 120 160); do
  if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then display=":$n"; break; fi
done
[ -n "$display" ] || { echo "screenshots: no free display" >&2; exit 1; }
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
work="$(mktemp -d)"
trap 'kill "$xvfb_pid" 2>/dev/null || true; rm -rf "$work"' EXIT
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done

# The gallery pages show every model and picture, with or without a game to play.
for page in lot cars pictures; do
  DISPLAY="$display" "$game" --gallery "$page" --frames 30 --screenshot "$out/gallery-$page.png" >/dev/null 2>&1
done

DISPLAY="$display" GAME="$game" WORK="$work" OUT="$out" python3 - <<'PY'
import json, os, subprocess, time

game, work, out, display = os.environ["GAME"], os.environ["WORK"], os.environ["OUT"], os.environ["DISPLAY"]

class Session:
    def __init__(self, name, prefs=None, window=(540, 960)):
        self.dir = os.path.join(work, name)
        os.makedirs(os.path.join(self.dir, "data"), exist_ok=True)
        if prefs:
            with open(os.path.join(self.dir, "data", "preferences.json"), "w") as f:
                json.dump(prefs, f)
        # The window as a player left it last time: the portrait size of the shots, or a landscape window.
        with open(os.path.join(self.dir, "data", "desktop.json"), "w") as f:
            json.dump({"width": window[0], "height": window[1], "x": 0, "y": 0, "fullscreen": False}, f)
        self.dump = os.path.join(self.dir, "ui.json")
        self.proc = subprocess.Popen([game, "--frames", "20000", "--data-dir", os.path.join(self.dir, "data"),
                                      "--ui-dump", self.dump], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        self.window = None
        for _ in range(100):
            r = subprocess.run(["xdotool", "search", "--name", "^Jamlot$"], capture_output=True, text=True)
            ids = r.stdout.split()
            if ids:
                self.window = ids[-1]
                break
            time.sleep(0.1)
        self.wait(lambda d: d["panel"] == "start", 20)

    def read(self):
        try:
            with open(self.dump) as f:
                return json.load(f)
        except (OSError, ValueError):
            return None

    def wait(self, condition, seconds):
        end = time.time() + seconds
        while time.time() < end:
            d = self.read()
            if d is not None and condition(d):
                return d
            time.sleep(0.1)
        return None

    def button(self, name):
        d = self.read() or {}
        return next((b for b in d.get("buttons", []) if b["name"] == name), None)

    def click(self, name):
        b = self.button(name)
        if b is None:
            return False
        x, y = b["x"] + b["w"] // 2, b["y"] + b["h"] // 2
        subprocess.run(["xdotool", "mousemove", "--window", self.window, str(x), str(y),
                        "mousedown", "1", "sleep", "0.15", "mouseup", "1"])
        return True

    def drag(self, x0, y0, x1, y1):
        args = ["xdotool", "mousemove", "--window", self.window, str(x0), str(y0), "mousedown", "1", "sleep", "0.15"]
        for i in range(1, 9):
            args += ["mousemove", "--window", self.window, str(x0 + (x1 - x0) * i // 8), str(y0 + (y1 - y0) * i // 8), "sleep", "0.04"]
        subprocess.run(args + ["sleep", "0.15", "mouseup", "1"])

    def key(self, name):
        subprocess.run(["xdotool", "windowfocus", self.window, "keydown", name, "sleep", "0.12", "keyup", name])

    def hover(self, name):
        b = self.button(name)
        if b is None:
            return False
        subprocess.run(["xdotool", "mousemove", "--window", self.window, str(b["x"] + b["w"] // 2), str(b["y"] + b["h"] // 2)])
        return True

    def shot(self, name, settle=1.0):
        time.sleep(settle)
        subprocess.run(["import", "-window", self.window, os.path.join(out, name + ".png")])
        print("screenshot", name)

    def close(self):
        self.proc.kill()
        self.proc.wait()

def centre(r):
    return r["x"] + r["w"] // 2, r["y"] + r["h"] // 2

def follow_hint(s, exit_shot=None):
    """Drags the hinted car onto its frame, step after step, until the win screen or the reveal shows."""
    for _ in range(40):
        d = s.read()
        if d["panel"] in ("win", "reveal"):
            break
        h = d["hint"]
        car = next((c for c in d["cars"] if c["index"] == h["car"]), None) if h else None
        if car is None:
            time.sleep(0.3)
            continue
        (x0, y0), (x1, y1) = centre(car), centre(h)
        s.drag(x0, y0, x1, y1)
        if exit_shot:
            # Caught mid-way through the exit after the last move (the earlier ones are overwritten).
            s.shot(exit_shot, settle=1.6)
        else:
            time.sleep(0.8)
    return s.wait(lambda d: d["panel"] in ("win", "reveal"), 8)

def shots(prefix, window):
    """Every screen in one window shape; the wide shapes' shots are named with their prefix."""
    # A first run: the start panel, then Play, which opens the first level with its hint, then the hint followed to the win.
    s = Session(prefix + "first", window=window)
    s.shot(prefix + "start")
    s.click("Btn_Play")
    d = s.wait(lambda d: d["panel"] == "play" and d["hint"] is not None, 10)
    if d is None:
        s.shot(prefix + "play")
        print("no hint showed (no levels in this build?): leaving out hint and win")
    else:
        s.shot(prefix + "hint")
        if follow_hint(s, exit_shot=prefix + "exit"):
            s.shot(prefix + "win", settle=2.5)
        else:
            print("the win screen did not show: leaving it out")
    s.close()

    # Two thirds of the way to the next car: the first win fills the bar and the new car drives in; taking it
    # shows the desktop's advertisement card.
    s = Session(prefix + "reveal", {"TotalStar": 6, "idCurrentCarUnlocked": 1}, window=window)
    s.click("Btn_Play")
    if s.wait(lambda d: d["hint"] is not None, 10) and follow_hint(s) and s.wait(lambda d: d["panel"] == "reveal", 10):
        s.shot(prefix + "reveal", settle=3.5)
        if s.click("GetCar"):
            s.shot(prefix + "advert", settle=1.5)
            # Closing the rewarded card early asks once whether to leave.
            ad = (s.read() or {}).get("ad")
            if ad:
                x, y = centre(ad["close"])
                subprocess.run(["xdotool", "mousemove", "--window", s.window, str(x), str(y), "mousedown", "1", "sleep", "0.15", "mouseup", "1"])
                if s.wait(lambda d: d.get("ad") and "question" in d["ad"], 5):
                    s.shot(prefix + "advert-leave", settle=0.4)
    else:
        print("the car reveal did not show: leaving it out")
    s.close()

    # A returning player: plain play, the chooser with the stars of the levels won, and the garage.
    stars = {str(level) + "Stars": 3 - level % 3 for level in range(1, 12)}
    s = Session(prefix + "again", {"IsFirst": 1, "LevelOpened": 12, "CurrentLevel": 12, "TotalStar": 20, "idCurrentCarUnlocked": 1, **stars}, window=window)
    if s.click("Btn_Level") and s.wait(lambda d: d["panel"] == "chooseLv", 5):
        s.shot(prefix + "chooser")
    s.close()
    s = Session(prefix + "garage", {"IsFirst": 1, "LevelOpened": 12, "CurrentLevel": 12, "TotalStar": 20, "IdCar1": 1, "IdCar3": 1, "idCurrentCarUnlocked": 2}, window=window)
    if s.click("Btn_OpenShop") and s.wait(lambda d: d["panel"] == "shop", 5):
        s.shot(prefix + "shop", settle=1.5)
    s.close()
    # Level 3 won before in 9 moves: play shows the best beside the par; the pointer resting on undo shows its tooltip,
    # and Tab puts the keyboard's ring round the player's car.
    s = Session(prefix + "play", {"IsFirst": 1, "LevelOpened": 3, "CurrentLevel": 3, "idCurrentCarUnlocked": 1, "3BestMoves": 9, "3Stars": 2}, window=window)
    if s.click("Btn_Play") and s.wait(lambda d: d["panel"] == "play", 5):
        s.shot(prefix + "play")
        if s.click("Btn_Pause") and s.wait(lambda d: d["panel"] == "pause", 5):
            s.shot(prefix + "pause", settle=0.6)
            s.click("Btn_Close")
            s.wait(lambda d: d["panel"] == "play", 5)
        if s.hover("Btn_Undo") and s.wait(lambda d: any(t["text"] == "Undo (Ctrl+Z)" for t in d["texts"]), 5):
            s.shot(prefix + "tooltip", settle=0.3)
        subprocess.run(["xdotool", "mousemove", "--window", s.window, "20", "400"])
        s.key("Tab")
        if s.wait(lambda d: d["selected"] is not None, 5):
            s.shot(prefix + "keyboard", settle=0.5)
    s.close()

    # The lot editor: a lot built with drags from the palette and its verdict; then the daily lot.
    s = Session(prefix + "lots", {"IsFirst": 1}, window=window)
    d = s.wait(lambda d: d["panel"] == "editor" and d["editor"] is not None, 5) if s.click("Btn_Create") else None
    if d is not None:
        grid, palette = d["editor"]["grid"], {p["name"]: p for p in d["editor"]["palette"]}
        cell = grid["w"] / 6
        for item, row, col in [("PaletteTruckDown", 2.5, 3.5), ("PaletteCarDown", 3, 2.5), ("PaletteCarAcross", 0.5, 4),
                               ("PaletteTruckAcross", 4.5, 1.5), ("PaletteCarDown", 5, 5.5)]:
            x, y = centre(palette[item])
            s.drag(x, y, int(grid["x"] + col * cell), int(grid["y"] + row * cell))
            s.wait(lambda d: d["editor"] is not None and not d["editor"]["dragging"], 3)
        s.wait(lambda d: d["editor"]["state"] in ("Solved", "NoWayOut"), 5)
        s.shot(prefix + "editor")
        s.click("Btn_EditorClose")
        if s.wait(lambda d: d["panel"] == "start", 5) and s.click("Btn_Daily") and s.wait(lambda d: d["panel"] == "play", 10):
            s.shot(prefix + "daily", settle=1.5)
    else:
        print("the editor did not open: leaving out the editor and the daily lot")
    s.close()

# The portrait window a player starts with on a tall screen, and the wide window of a 1280 × 720 screen, which lays
# every screen out wide.
shots("", (540, 960))
shots("wide-", (1280, 720))
PY
ls -1 "$out"
