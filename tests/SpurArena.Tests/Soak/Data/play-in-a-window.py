#!/usr/bin/env python3
"""Plays one match of SpurArena in its window with real X input (xdotool), recording it with --record.

    python3 play-in-a-window.py EXE RECORDING SEED [LEVEL]

The game runs on a private Xvfb display. A script of dumps only (it gives no input) tells this
player where the roosters stand; the player presses PLAY, holds the mouse on the floor where the
rival stands and strikes with the keys when close. When the result panel has shown for a moment
it stops the game with SIGTERM, which ends the run after the frame in progress and writes the
recording, whose closing dump then holds the result: the winner, the lives and the money. It
starts from a saved game at LEVEL (default 1; the dump script's only other lines set it, and the
recording keeps them).
"""
import json
import math
import os
import random
import signal
import subprocess
import sys
import tempfile
import threading
import time

exe, recording, seed = sys.argv[1], sys.argv[2], sys.argv[3]
level = int(sys.argv[4]) if len(sys.argv) > 4 else 1
rng = random.Random(int(seed))
number = 90 + int(seed) % 9
# Other runs on the machine may hold displays of their own.
while os.path.exists("/tmp/.X%d-lock" % number) or os.path.exists("/tmp/.X11-unix/X%d" % number):
    number += 1
display = ":%d" % number
xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "1280x720x24", "-nolisten", "tcp"],
                        stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
time.sleep(1.5)
env = dict(os.environ, DISPLAY=display)

watch = tempfile.NamedTemporaryFile("w", suffix=".txt", delete=False)
watch.write("0 set ManaGerGamePanel.LevelInt %d\n0 set ManaGerGamePanel.LevelSelectInt %d\n0 set ManaGerGamePanel.NumberRoosterInt %d\n"
            % (level, level, level))
paths = ("Time.frameCount ManaGerGamePanel.PanelInt ManaGerGamePanel.FightNumberInt ManaGerGamePanel.FightStartInt "
         "Time.timeScale \"Main Camera\".position \"Main Camera\".rotation Player.position Enemy.position "
         "PlayerMove.DistFloatPlayerInt PlayerMove.PlayerAgainInt EnemyMove.EnemyAgainInt PlayerMove.ScorePlayerInt")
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
        # The result panel stays; a moment on it, and the run ends there.
        time.sleep(2.0)
        game.send_signal(signal.SIGTERM)
        break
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

if game.poll() is None and time.time() >= deadline:
    # Out of time: the run still ends cleanly and writes what it recorded.
    xdo("mouseup", "1")
    game.send_signal(signal.SIGTERM)
try:
    game.wait(timeout=30)
except subprocess.TimeoutExpired:
    pass
if game.poll() is None:
    game.kill()
game.wait()
xvfb.kill()
os.unlink(watch.name)
print("game exit code", game.returncode)
print("last state", last_line[0])
