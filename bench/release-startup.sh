#!/usr/bin/env bash
# Time from launch to the first presented frame of published Linux builds, warm (the art cache
# filled by an untimed start first), in the real window on a virtual display, each round running
# every build once in an order that turns from round to round. Prints, per build, the median
# and the range over the rounds in milliseconds. The frame time comes from the game's own frame
# probe (REDPEN_PROBE); the launch time is taken just before the process starts.
#   bash bench/release-startup.sh ROUNDS NAME=GAME_FOLDER...
# e.g. after tools/release.sh --out A and tools/release.sh --out B --no-trim:
#   bash bench/release-startup.sh 12 trimmed=A/stage/RedPen-1.0.0-linux-x64 untrimmed=B/stage/RedPen-1.0.0-linux-x64
set -euo pipefail
rounds=$1; shift
work=$(mktemp -d -t redpen-startup-XXXXXX)
trap 'rm -rf "$work"' EXIT
export ALSOFT_DRIVERS=null
python3 - "$rounds" "$work" "$@" <<'PY'
import json, os, statistics, subprocess, sys, time
rounds, work, builds = int(sys.argv[1]), sys.argv[2], [a.split('=', 1) for a in sys.argv[3:]]
xvfb = subprocess.Popen(['Xvfb', '-displayfd', '1', '-screen', '0', '1280x1024x24', '-nolisten', 'tcp'],
                        stdout=subprocess.PIPE, stderr=subprocess.DEVNULL)
display = ':' + xvfb.stdout.readline().decode().strip()
def start(name, folder, tag):
    home = os.path.join(work, name)
    probe = os.path.join(work, f'{name}-{tag}.json')
    env = dict(os.environ, DISPLAY=display, HOME=home, XDG_CACHE_HOME=os.path.join(home, 'cache'), REDPEN_PROBE=probe)
    launched = time.time_ns() // 1000
    subprocess.run([os.path.join(folder, 'RedPen'), '--data-dir', os.path.join(home, 'data'), '--seed', '1',
                    '--lang', 'en', '--screen', '540x960', '--quit-after-frames', '30'],
                   env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=True, timeout=120)
    first = json.load(open(probe))['firstFrameUnixUs']
    return (first - launched) / 1000
try:
    for name, folder in builds:
        start(name, folder, 'fill')
    times = {name: [] for name, _ in builds}
    for r in range(rounds):
        order = builds[r % len(builds):] + builds[:r % len(builds)]
        for name, folder in order:
            times[name].append(start(name, folder, r))
    for name, _ in builds:
        t = times[name]
        print(f'{name}: {statistics.median(t):.0f} ms [{min(t):.0f}-{max(t):.0f}] over {len(t)} rounds')
finally:
    xvfb.kill()
PY
