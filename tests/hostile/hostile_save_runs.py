#!/usr/bin/env python3
"""Hostile runs of the built game against its save, from outside, the way a careless world treats it.

Each kind of fault is tried ROUNDS times (kills and stop signals twice as often) on a save of its own
that holds real progress. After every run the save is read straight from SQLite and checked: nothing
the player had may be gone, and every run must end the way the game says it ends. Prints one table
row per fault: tries, what the player was told, what was lost.

    tests/hostile/hostile_save_runs.py [ROUNDS]        HOSTILE_ONLY=disk (a word of the fault's function) runs one kind

Needs python3, dotnet and a Release build (made here). Read-only folders (chattr) and the tiny full
disk (a tmpfs mount) need root; without it those rows say they were skipped.
"""

import fcntl
import os
import random
import shutil
import signal
import sqlite3
import subprocess
import sys
import tempfile
import threading
import time
from pathlib import Path

REPO = Path(__file__).resolve().parents[2]
ROUNDS = int(sys.argv[1]) if len(sys.argv) > 1 else 10
PRICES = [0, 30, 45, 60, 100, 150]
BOUGHT = ["zerosbought", "firstbought", "secondbought", "thirdbought", "fourthbought", "fifthbought"]
PROGRESS = {"star": ("float", 474.0), "unlock2": ("float", 1.0), "firstbought": ("int", 1)}
IS_ROOT = os.geteuid() == 0
WORK = Path(tempfile.mkdtemp(prefix="firerescue-hostile-"))
random.seed(int(os.environ.get("HOSTILE_SEED", "18")))


def build():
    subprocess.run(["dotnet", "build", "-c", "Release", str(REPO / "src/Desktop")], check=True, stdout=subprocess.DEVNULL)
    found = sorted((REPO / "src/Desktop/bin/Release").glob("net*/*/FireRescue.dll"))
    return found[-1]


GAME = build()
ENV = {k: v for k, v in os.environ.items() if k not in ("DISPLAY", "WAYLAND_DISPLAY")}


def as_in_a_terminal():
    # A game started from a terminal hears SIGINT and SIGHUP; one started as a background job of a script would not.
    for heard in (signal.SIGINT, signal.SIGHUP, signal.SIGTERM):
        signal.signal(heard, signal.SIG_DFL)


def start(*args, env=None):
    return subprocess.Popen(["dotnet", str(GAME), *args], stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True,
                            env={**ENV, **(env or {})}, start_new_session=True, preexec_fn=as_in_a_terminal)


def run(*args, timeout=120):
    game = start(*args)
    out, err = game.communicate(timeout=timeout)
    return game.returncode, out, err


def script(name, text):
    path = WORK / name
    path.write_text(text)
    return str(path)


IDLE = script("idle.txt", "frames 2\nwait 1000000\n")
# The menu's settings, the music slider dragged to and fro all the while: each drag writes its volume.
SLIDE = script("slide.txt", "frames 60\ntap settingsButton\nframes 3\n"
               + "".join(f"press 600 396\nmove {700 + 60 * (i % 2)} 396\nframes 2\nrelease\nframes 20000\n" for i in range(60)) + "quit\n")


def shopping_script():
    text = ["frames 2", "tap shopButton"]
    for rescuer in range(1, 6):
        # Long enough between taps that a run lasts seconds, so a kill can land anywhere in it.
        text += ["tap rightButton", "frames 40000", "tap buyButton", "frames 40000"]
        text += ["tap rightButton"] * (6 - rescuer) + ["frames 20000", "tap equipButton", "frames 20000"]
        text += ["tap rightButton"] * rescuer
    return script("shopping.txt", "\n".join(text + ["quit", ""]))


SHOPPING = shopping_script()


def fresh(name, stars=None):
    """A data folder past its first run, holding the player's progress (or only stars, for shopping)."""
    data = WORK / f"{name}-{random.randrange(10**9)}"
    assert run("--headless", "--frames", "90", "--data-dir", str(data))[0] == 0
    values = {"star": ("float", stars)} if stars is not None else PROGRESS
    for key, (kind, value) in values.items():
        code, _, err = run("prefs", "set", key, kind, str(value), "--data-dir", str(data))
        assert code == 0, err
    return data


def keys(data, file="progress.db"):
    db = sqlite3.connect(str(data / file))
    try:
        assert db.execute("PRAGMA integrity_check").fetchone()[0] == "ok"
        return {k: (kind, v) for k, kind, v in db.execute("SELECT key, kind, value FROM saved_keys")}
    finally:
        db.close()


def as_float(bits):
    import struct
    return struct.unpack("<f", struct.pack("<i", bits))[0]


def lost(data, file="progress.db"):
    """The player's progress keys that are not as they were put there."""
    found = keys(data, file)
    gone = []
    for key, (kind, value) in PROGRESS.items():
        stored = found.get(key)
        if stored is None or stored[0] != kind or (as_float(stored[1]) if kind == "float" else stored[1]) != value:
            gone.append(key)
    return gone


def shop_is_whole(data):
    """What every committed frame of shopping keeps true: one rescuer equipped, owned, and the stars adding up."""
    found = keys(data)
    value = lambda k: found.get(k, ("int", 0))[1]
    equipped = [i for i in range(6) if value(f"equip{i}") == 1]
    owned = [i for i in range(1, 6) if value(BOUGHT[i]) != 0]
    stars = as_float(found["star"][1])
    ok = len(equipped) == 1 and value(BOUGHT[equipped[0]]) == 1 and stars == 1000 - sum(PRICES[i] for i in owned)
    return ok, f"{len(owned)} bought, {stars:g} stars"


def said(err):
    lines = [line for line in err.splitlines() if line.strip() and "ALSA" not in line and "AUDIO" not in line]
    return lines


results = []


def record(fault, tries, told, lost_what):
    results.append((fault, tries, told, lost_what))
    print(f"{fault}: {tries} tries; {told}; lost: {lost_what}", flush=True)


def whole_shopping_seconds():
    data = fresh("timing", stars=1000)
    began = time.monotonic()
    assert run("--headless", "--data-dir", str(data), "--script", SHOPPING)[0] == 0
    return time.monotonic() - began


def kills_while_shopping(seconds):
    tries, broken, moments = ROUNDS * 2, [], set()
    for _ in range(tries):
        data = fresh("kill", stars=1000)
        game = start("--headless", "--data-dir", str(data), "--script", SHOPPING)
        time.sleep(random.uniform(0.3, seconds))
        game.kill()
        game.wait()
        ok, where = shop_is_whole(data)
        moments.add(where)
        if not ok or list(data.glob("*unreadable*")):
            broken.append(where)
    record("SIGKILL at a random moment while buying and equipping", tries,
           f"next start opens clean ({len(moments)} different points of the shopping)", ", ".join(broken) or "nothing")


def stop_signals_while_shopping(seconds):
    for name in ("SIGTERM", "SIGINT", "SIGHUP"):
        landed, broken, points = 0, [], set()
        # Only a signal that finds the game still playing counts as a try.
        while landed < ROUNDS:
            data = fresh("signal", stars=1000)
            game = start("--headless", "--data-dir", str(data), "--script", SHOPPING)
            time.sleep(random.uniform(0.3, seconds))
            if game.poll() is not None:
                continue
            landed += 1
            game.send_signal(getattr(signal, name))
            _, err = game.communicate(timeout=60)
            log = (data / "firerescue.log").read_text().splitlines()
            ok, where = shop_is_whole(data)
            points.add(where)
            clean = (game.returncode == 0 and not (data / "progress.db-wal").exists()
                     and log[-1] == f"Stopping on {name}: the save is committed and closed.")
            if not (ok and clean):
                broken.append(f"exit {game.returncode}, {where}, last log line {log[-1]!r}")
        record(f"{name} at a random moment while buying and equipping", landed,
               f"exit 0, log ends 'Stopping on {name}', save closed clean ({len(points)} different points of the shopping)",
               "; ".join(broken) or "nothing")


def play_past(obstacle_seconds, remove, *args, env=None):
    """Plays the idle menu while an obstacle stands, takes it away, plays on a little, then stops the game as a player would."""
    game = start("--headless", "--script", IDLE, *args, env=env)
    time.sleep(obstacle_seconds)
    remove()
    # Long enough for a game that retries its save in play to reach it again.
    time.sleep(2.5)
    game.send_signal(signal.SIGTERM)
    _, err = game.communicate(timeout=60)
    return game.returncode, said(err)


def told_at_start(lines):
    if any("Progress stays in memory" in l for l in lines):
        return "'Progress stays in memory' + banner 'Your save could not be opened'"
    if any("could not be opened at first" in l for l in lines):
        return "'could not be opened at first; it opened … later'"
    return "nothing to tell" if not lines else "; ".join(lines)


def locked_by_another_program():
    for label, low, high in (("for a moment (0.2-2.5 s)", 0.2, 2.5), ("for long (5-8 s)", 5, 8)):
        tries, broken, told = ROUNDS, [], set()
        for _ in range(tries):
            data = fresh("locked")
            before = (data / "progress.db").read_bytes()
            release = threading.Event()
            held = threading.Event()
            holder = threading.Thread(target=hold_lock, args=(data / "progress.db", held, release))
            holder.start()
            held.wait()
            code, lines = play_past(random.uniform(low, high), release.set, "--data-dir", str(data))
            holder.join()
            told.add(told_at_start(lines))
            gone = lost(data)
            memory_only = any("Progress stays in memory" in l for l in lines)
            if code != 0 or gone or (memory_only and (data / "progress.db").read_bytes() != before):
                broken.append(f"exit {code}, lost {gone}")
        record(f"Save locked by another program {label}", tries, " / ".join(sorted(told)), "; ".join(broken) or "nothing")


def hold_lock(path, held, release):
    with open(path, "r+b") as f:
        fcntl.lockf(f, fcntl.LOCK_EX)
        held.set()
        release.wait()


def read_only_folder():
    if not IS_ROOT:
        record("Read-only save folder", 0, "skipped: needs root for chattr", "-")
        return
    tries, broken, told = ROUNDS, [], set()
    for _ in range(tries):
        data = fresh("readonly")
        before = (data / "progress.db").read_bytes()
        subprocess.run(["chattr", "+i", str(data)], check=True)
        code, lines = play_past(random.uniform(0.5, 5), lambda: subprocess.run(["chattr", "-i", str(data)], check=True),
                                "--data-dir", str(data))
        told.add(told_at_start(lines))
        memory_only = any("Progress stays in memory" in l for l in lines)
        if code != 0 or lost(data) or (memory_only and (data / "progress.db").read_bytes() != before):
            broken.append(f"exit {code}, lost {lost(data)}")
    record("Read-only save folder, writable again during the run", tries, " / ".join(sorted(told)), "; ".join(broken) or "nothing")


def tiny_disk():
    mount = WORK / "tiny"
    mount.mkdir()
    if not IS_ROOT or subprocess.run(["mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", str(mount)]).returncode != 0:
        record("Full disk", 0, "skipped: cannot mount a tiny tmpfs", "-")
        return
    try:
        # At start: the disk is full before the game opens its save; room comes back within its patience or after it.
        tries, broken, told = ROUNDS, [], set()
        for attempt in range(tries):
            data, env, filler = on_tiny_disk(mount, f"start-{attempt}")
            fill(filler)
            code, lines = play_past(random.uniform(0.5, 5), filler.unlink, env=env)
            told.add(told_at_start(lines))
            if code != 0 or lost(data):
                broken.append(f"exit {code}, lost {lost(data)}")
        record("Full disk (1 MB tmpfs) at start, room again during the run", tries, " / ".join(sorted(told)), "; ".join(broken) or "nothing")

        # In play: the disk fills while the music slider is dragged to and fro, each drag a write, and then has room again.
        tries, broken, told = ROUNDS, [], set()
        for attempt in range(tries):
            data, env, filler = on_tiny_disk(mount, f"play-{attempt}")
            game = start("--headless", "--script", SLIDE, env=env)
            time.sleep(0.6)
            fill(filler)
            time.sleep(random.uniform(0.5, 2))
            filler.unlink()
            _, err = game.communicate(timeout=120)
            lines = said(err)
            told.add("'Could not save …' then 'works again' + the two banners" if any("works again" in l for l in lines)
                     else told_at_start(lines))
            if game.returncode != 0 or lost(data):
                broken.append(f"exit {game.returncode}, lost {lost(data)}")
        record("Full disk (1 MB tmpfs) in play, room again during the run", tries, " / ".join(sorted(told)), "; ".join(broken) or "nothing")
    finally:
        subprocess.run(["umount", str(mount)])


def on_tiny_disk(mount, name):
    """A save with progress on the tiny disk, the log beside the other runs': only the save meets the full disk."""
    data = mount / "firerescue"
    shutil.rmtree(data, ignore_errors=True)
    shutil.copytree(fresh("disk"), data)
    return data, {"XDG_DATA_HOME": str(mount), "XDG_STATE_HOME": str(WORK / f"state-{name}")}, mount / "filler"


def fill(path):
    with open(path, "wb", buffering=0) as f:
        try:
            while True:
                f.write(b"\0" * 4096)
        except OSError:
            pass


def linked_save():
    tries, broken = ROUNDS, []
    for attempt in range(tries):
        data = fresh("link")
        real = data / "elsewhere" / "real.db"
        real.parent.mkdir()
        (data / "progress.db").rename(real)
        os.symlink("elsewhere/real.db" if attempt % 2 else str(real), data / "progress.db")
        code, _, err = run("--headless", "--script", SLIDE, "--data-dir", str(data))
        gone = lost(data, "elsewhere/real.db")
        if (code != 0 or gone or not (data / "progress.db").is_symlink() or list(data.rglob("*unreadable*")) or said(err)):
            broken.append(f"exit {code}, lost {gone}, said {said(err)}")
    record("Save that is a symbolic link (relative or absolute)", tries, "nothing to tell; played and saved through the link",
           "; ".join(broken) or "nothing")


def lock_name_taken():
    makers = {
        "folder": lambda p: p.mkdir(),
        "fifo": lambda p: os.mkfifo(p),
        "dangling symlink": lambda p: os.symlink("/no/such/place", p),
        "symlink to a file": lambda p: (p.parent / "other").write_text("") or os.symlink("other", p),
    }
    for name, make in makers.items():
        tries, broken = ROUNDS, []
        for _ in range(tries):
            data = fresh("intruder")
            before = (data / "progress.db").read_bytes()
            lock = data / "progress.db.lock"
            lock.unlink()
            make(lock)
            # Two games one after the other: neither may play.
            for _ in range(2):
                code, out, err = run("--headless", "--frames", "90", "--data-dir", str(data))
                if code != 1 or len(said(err)) != 1 or "cannot lock it" not in err or "Unhandled" in err:
                    broken.append(f"exit {code}: {said(err)}")
            if (data / "progress.db").read_bytes() != before:
                broken.append("the save changed")
        record(f"Lock file's name taken by a {name}", tries, "one line 'will not play on the save in …, as it cannot lock it', exit 1",
               "; ".join(broken) or "nothing")


def beside_a_running_game():
    tries, broken = ROUNDS, []
    for _ in range(tries):
        data = fresh("beside")
        first = start("--headless", "--data-dir", str(data), "--script", IDLE)
        time.sleep(1.0)
        for args in (["--headless", "--frames", "90"], ["autoplay", "1"], ["prefs", "set", "star", "float", "5"]):
            code, out, err = run(*args, "--data-dir", str(data))
            if code != 1 or len(said(err)) != 1 or "already running" not in err or "Unhandled" in err:
                broken.append(f"{args[0]}: exit {code}: {said(err)}")
        first.send_signal(signal.SIGTERM)
        first.communicate(timeout=60)
        if lost(data):
            broken.append(f"lost {lost(data)}")
    record("Second game, automatic player and prefs set beside a running game", tries,
           "one line 'already running with the save in …', exit 1 each", "; ".join(broken) or "nothing")


def bad_keys():
    tries, broken = ROUNDS, []
    for _ in range(tries):
        data = fresh("badkeys")
        db = sqlite3.connect(str(data / "progress.db"))
        db.execute("PRAGMA ignore_check_constraints = ON")
        db.execute("INSERT INTO saved_keys VALUES ('medal', 'string', 3)")
        db.execute("INSERT INTO saved_keys VALUES ('coins', 'int', 9999999999)")
        db.commit()
        db.close()
        code, _, err = run("--headless", "--frames", "90", "--data-dir", str(data))
        copies = list(data.glob("progress.db.before-repair-*"))
        left_out = [l for l in said(err) if l.startswith("Left out of the save file")]
        if code != 0 or lost(data) or len(copies) != 1 or len(left_out) != 2 or "medal" in keys(data):
            broken.append(f"exit {code}, lost {lost(data)}, copies {len(copies)}, lines {left_out}")
    record("Keys of an unknown kind / a value over 32 bits in the save", tries,
           "one line per key left out + banner '2 saved values could not be read'; copy kept", "; ".join(broken) or "nothing")


try:
    # HOSTILE_ONLY=disk runs only the faults whose function names hold that word.
    only = os.environ.get("HOSTILE_ONLY", "")
    seconds = whole_shopping_seconds() if not only or "shopping" in only else 1.0
    for fault in (kills_while_shopping, stop_signals_while_shopping):
        if only in fault.__name__:
            fault(seconds)
    for fault in (locked_by_another_program, read_only_folder, tiny_disk, linked_save, lock_name_taken, beside_a_running_game, bad_keys):
        if only in fault.__name__:
            fault()
finally:
    print()
    print("| Fault | Tries | What the player was told | Lost |")
    print("|---|---|---|---|")
    for fault, tries, told, lost_what in results:
        print(f"| {fault} | {tries} | {told} | {lost_what} |")
    shutil.rmtree(WORK, ignore_errors=True)
