#!/usr/bin/env python3
"""Plays one match of SpurArena in its window with real X input (xdotool), recording it with --record.

    python3 play-in-a-window.py EXE RECORDING SEED

The game runs on a private Xvfb display. A script of dumps only (it gives no input) tells this
player where the roosters stand; the player presses PLAY, holds the mouse on the floor where the
rival stands, strikes with the keys when close, and after the result goes to the menu and quits,
which ends the run and writes the recording. It starts from a saved game at level 10 (the dump
script's only other lines set it; the recording keeps them).
"""
import json
import math
import os
import random
import subprocess
import sys
import tempfile
import threading
import time

exe, recording, seed = sys.argv[1], sys.argv[2], sys.argv[3]
rng = random.Random(int(seed))
display = ":%d" % (90 + int(seed) % 9)
xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "1280x720x24", "-nolisten", "tcp"],
                        stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
time.sleep(1.5)
env = dict(os.environ, DISPLAY=display)

watch = tempfile.NamedTemporaryFile("w", suffix=".txt", delete=False)
# A saved game at the top level: its rival ends a match soonest.
watch.write("0 set ManaGerGamePanel.LevelInt 10\n0 set ManaGerGamePanel.LevelSelectInt 10\n0 set ManaGerGamePanel.NumberRoosterInt 10\n")
paths = ("Time.frameCount ManaGerGamePanel.PanelInt ManaGerGamePanel.FightNumberInt ManaGerGamePanel.FightStartInt "
         "Time.timeScale \"Main Camera\".position \"Main Camera\".rotation Player.position Enemy.position "
         "PlayerMove.DistFloatPlayerInt")
for frame in range(5, 200000, 5):
    watch.write("%d dump %s\n" % (frame, paths))
watch.close()

game = subprocess.Popen([exe, "--scene", "Main", "--seed", seed, "--record", recording, "--script", watch.name],
                        env=env, stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True)
state = {}
last_line = [""]


def read():
    for line in game.stdout:
        line = line.strip()
        if not line.startswith("{"):
            continue
        last_line[0] = line
        try:
            state.update(json.loads(line))
        except ValueError:
            pass


threading.Thread(target=read, daemon=True).start()


def xdo(*args):
    subprocess.run(["xdotool", *args], env=env, check=False)


def rotate(v, euler):
    """World to camera space: undo the camera's y turn, then its x tilt (Euler degrees, applied x then y)."""
    x, y, z = v
    ry = -math.radians(euler[1])
    x, z = x * math.cos(ry) + z * math.sin(ry), -x * math.sin(ry) + z * math.cos(ry)
    rx = -math.radians(euler[0])
    y, z = y * math.cos(rx) - z * math.sin(rx), y * math.sin(rx) + z * math.cos(rx)
    return x, y, z


def on_screen(world):
    cam = state["Main Camera.position"]
    local = rotate([world[i] - cam[i] for i in range(3)], state["Main Camera.rotation"])
    if local[2] <= 1.0:
        # Behind the camera: the floor near its foot, on the rival's side, brings the rooster back toward it.
        return (960 if local[0] > 0 else 320), 700
    t = math.tan(math.radians(22.5))
    sx = (local[0] / (local[2] * t * 1280 / 720) + 1) * 0.5 * 1280
    sy = (1 - local[1] / (local[2] * t)) * 0.5 * 720
    return int(min(1270, max(10, sx))), int(min(700, max(200, sy)))


keys = ["j", "k", "l", "i", "c", "space", "u", "q", "e", "o", "x"]
mouse_down = False
deadline = time.time() + 20 * 60
clicked_menu = 0.0
while time.time() < deadline and game.poll() is None:
    time.sleep(0.05)
    if "ManaGerGamePanel.PanelInt" not in state:
        continue
    panel = state["ManaGerGamePanel.PanelInt"]
    rounds = state["ManaGerGamePanel.FightNumberInt"]
    count = state["ManaGerGamePanel.FightStartInt"]
    if rounds <= 0 and panel == 121:
        if mouse_down:
            xdo("mouseup", "1")
            mouse_down = False
        if time.time() - clicked_menu > 2:
            time.sleep(1.0)
            xdo("mousemove", "880", "571", "click", "1")
            clicked_menu = time.time()
        continue
    if panel == 0 and clicked_menu > 0:
        time.sleep(1.0)
        xdo("mousemove", "748", "576", "click", "1")
        continue
    if panel == 0:
        time.sleep(0.5)
        xdo("mousemove", "640", "248", "click", "1")
        time.sleep(1.0)
        continue
    fighting = count <= 0 and rounds >= 1 and state["Time.timeScale"] == 1
    if not fighting:
        if mouse_down:
            xdo("mouseup", "1")
            mouse_down = False
        continue
    x, y = on_screen(state["Enemy.position"])
    if not mouse_down:
        xdo("mousemove", str(x), str(y), "mousedown", "1")
        mouse_down = True
    else:
        xdo("mousemove", str(x + rng.randint(-10, 10)), str(y + rng.randint(-6, 6)))
    if state["PlayerMove.DistFloatPlayerInt"] < 15 and rng.random() < 0.3:
        key = rng.choice(keys)
        xdo("keydown", key)
        time.sleep(rng.uniform(0.03, 0.5))
        xdo("keyup", key)
    elif rng.random() < 0.03:
        xdo("mouseup", "1")
        mouse_down = False
        time.sleep(rng.uniform(0.1, 0.6))

if game.poll() is None:
    # Out of time: pause, leave to the menu and quit, so that the recording is still written.
    xdo("mouseup", "1")
    xdo("key", "Escape")
    time.sleep(1.5)
    xdo("mousemove", "880", "571", "click", "1")
    time.sleep(3)
    xdo("mousemove", "748", "576", "click", "1")
    time.sleep(5)
if game.poll() is None:
    game.kill()
game.wait()
xvfb.kill()
os.unlink(watch.name)
print("game exit code", game.returncode)
print("last state", last_line[0])
