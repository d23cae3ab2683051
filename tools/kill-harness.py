#!/usr/bin/env python3
"""Kills the desktop game at random moments and right after purchases and evolutions, then checks
that nothing it had completed was lost and that no file is corrupt.

The game, run with --verbose, prints a "Committed: ..." line once a finished action is on disk. After
each kill the data folder's files are checked as they are, then the game is started on the folder
once more (it loads, credits rewards left in flight and quits) and the save it writes must hold at
least what the last committed line before the kill showed.

  tools/kill-harness.py --program src/Kalvent.Desktop/bin/Release/net10.0/Kalvent.Desktop \\
      --random 100 --after-purchase 20 --after-evolution 20

Needs Xvfb; it starts one display of its own. Exit 0 when every kill passed.
"""
import argparse
import json
import os
import random
import shutil
import subprocess
import sys
import tempfile
import threading
import time

SEED_COIN = 3_000_000  # enough for an evolution and every purchase of an era
PURCHASE_SEED_COIN = 2_000  # an unlock or upgrades after the first battle, no evolution first


def parse_commit(line):
    """The fields of a "Committed:" line, or None."""
    at = line.find("Committed: ")
    if at < 0:
        return None
    fields = dict(part.split("=", 1) for part in line[at + len("Committed: "):].split())
    ai, max_ai = fields["ai"].split("/")
    balance = lambda text: sum(float(x) for x in text.split("+"))
    return {
        "timeline": int(fields["timeline"]), "era": int(fields["era"]), "max_ai": int(max_ai),
        "tiers": {int(t) for t in fields["tiers"].split(",")},
        "food": int(fields["food"]), "base": int(fields["base"]),
        "started": int(fields["started"]), "finished": int(fields["finished"]),
        "won": int(fields["won"]), "lost": int(fields["lost"]),
        "coin": balance(fields["coin"]), "star": balance(fields["star"]),
    }


def progress(c):
    return (c["timeline"], c["era"], c["max_ai"], sorted(c["tiers"]), c["food"], c["base"],
            c["started"], c["finished"], c["won"], c["lost"])


class Run:
    """One start of the game on a data folder, its committed lines read as they come."""

    def __init__(self, program, data_dir, env, trigger):
        self.commits = []
        self.triggered = threading.Event()
        self._trigger = trigger
        self.proc = subprocess.Popen(
            [program, "--data-dir", data_dir, "--autoplay", "--speed", "8", "--verbose", "--exit-after", "300"],
            stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, env=env, text=True, errors="replace")
        self._reader = threading.Thread(target=self._read, daemon=True)
        self._reader.start()

    def _read(self):
        for line in self.proc.stderr:
            commit = parse_commit(line)
            if commit is None:
                continue
            previous = self.commits[-1] if self.commits else None
            self.commits.append(commit)
            if self._trigger(previous, commit):
                self.kill()  # at once, from the reader: the action is a few milliseconds old
                self.triggered.set()

    def kill(self):
        if self.proc.poll() is None:
            self.proc.kill()  # SIGKILL: no quit path, no save cycle

    def finish(self):
        self.kill()
        self.proc.wait()
        self._reader.join(timeout=5)


def purchase(previous, commit):
    return previous is not None and (commit["timeline"], commit["era"]) == (previous["timeline"], previous["era"]) and (
        commit["tiers"] != previous["tiers"] or commit["food"] > previous["food"] or commit["base"] > previous["base"])


def evolution(previous, commit):
    return previous is not None and (commit["timeline"], commit["era"]) > (previous["timeline"], previous["era"])


def corrupt_files(data_dir):
    """Names of files a kill left unreadable (a torn last journal line is allowed: it is dropped on load)."""
    bad = []
    for name in ("SaveFile.es3", "SaveFile.es3.bak"):
        path = os.path.join(data_dir, name)
        if not os.path.exists(path):
            continue
        try:
            with open(path, encoding="utf-8") as f:
                content = json.load(f)
            if not isinstance(content, dict) or any(not isinstance(v, dict) or "t" not in v or "v" not in v for v in content.values()):
                bad.append(name)
        except (ValueError, UnicodeDecodeError):
            bad.append(name)
    journal = os.path.join(data_dir, "SaveFile.es3.journal")
    if os.path.exists(journal):
        with open(journal, "rb") as f:
            lines = f.read().split(b"\n")
        for line in lines[:-1]:  # every line that ended; the last may be torn
            try:
                json.loads(line)
            except ValueError:
                bad.append("SaveFile.es3.journal")
                break
    return bad


def recovered_save(program, data_dir, env):
    """Starts the game once on the folder (load, settle, quit) and reads the save it writes; None and the log when it fails."""
    done = subprocess.run([program, "--data-dir", data_dir, "--verbose", "--exit-after", "3"],
                          stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, env=env, text=True, errors="replace", timeout=120)
    log = done.stderr
    if done.returncode != 0 or "could not be read" in log or "Save repaired" in log:
        return None, log
    with open(os.path.join(data_dir, "SaveFile.es3"), encoding="utf-8") as f:
        save = json.load(f)
    if "playerData" not in save:
        return None, "the restart quit before the game scene was up\n" + log
    p = save["playerData"]["v"]
    value = lambda key: float(save.get(key, {"v": 0})["v"])
    return {
        "timeline": p["currentTimelineIndex"], "era": p["currentPlayerEra"], "max_ai": p["maxAIEra"],
        "tiers": set(p["unlockedUnits"]), "food": p["foodUpgrades"], "base": p["baseUpgrades"],
        "started": p["totalStartedBattles"], "finished": p["totalFinishedBattles"],
        "won": p["totalVictories"], "lost": p["totalDefeats"],
        "coin": value("currency_Coin"), "star": value("currency_Star"),
        "pending": len(save.get("pendingRewards", {"v": {"grants": []}})["v"].get("grants", [])),
    }, log


def losses(last, saved):
    """What the recovered save lacks of the last committed state."""
    lost = []
    if (saved["timeline"], saved["era"]) < (last["timeline"], last["era"]):
        return ["the era (%d, was %d)" % (saved["era"], last["era"])]
    same_era = (saved["timeline"], saved["era"]) == (last["timeline"], last["era"])
    if same_era:
        if not last["tiers"] <= saved["tiers"]:
            lost.append("unlocked tiers %s, was %s" % (sorted(saved["tiers"]), sorted(last["tiers"])))
        for key in ("food", "base", "max_ai"):
            if saved[key] < last[key]:
                lost.append("%s %d, was %d" % (key, saved[key], last[key]))
    for key in ("started", "finished", "won", "lost"):
        if saved[key] < last[key]:
            lost.append("%s battles %d, was %d" % (key, saved[key], last[key]))
    if saved["pending"]:
        lost.append("rewards still pending after a start and a quit")
    # With nothing done after the last action, its balances (landed or in flight) must all be there.
    if progress(saved) == progress(last):
        for key in ("coin", "star"):
            if saved[key] + 1e-3 * max(1.0, last[key]) < last[key]:
                lost.append("%s %.2f, was %.2f with what was in flight" % (key, saved[key], last[key]))
    return lost


def seed(data_dir, coin):
    os.makedirs(data_dir, exist_ok=True)
    with open(os.path.join(data_dir, "preferences.json"), "w") as f:
        f.write('{"isFirstRunSaves":1}')
    with open(os.path.join(data_dir, "SaveFile.es3"), "w") as f:
        json.dump({"currency_Coin": {"t": "float", "v": coin}}, f)


def start_display():
    for number in range(90, 140):
        if os.path.exists("/tmp/.X11-unix/X%d" % number) or os.path.exists("/tmp/.X%d-lock" % number):
            continue
        server = subprocess.Popen(["Xvfb", ":%d" % number, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                                  stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        for _ in range(50):
            if os.path.exists("/tmp/.X11-unix/X%d" % number):
                return server, ":%d" % number
            time.sleep(0.1)
        server.kill()
    sys.exit("kill-harness: could not start Xvfb")


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("--program", required=True)
    parser.add_argument("--random", type=int, default=10, help="kills at a random moment")
    parser.add_argument("--after-purchase", type=int, default=3, help="kills right after an unlock or upgrade")
    parser.add_argument("--after-evolution", type=int, default=3, help="kills right after an evolution")
    parser.add_argument("--max-wait", type=float, default=15.0, help="latest random kill, seconds after the start")
    parser.add_argument("--seed", type=int, default=None)
    parser.add_argument("--work", default=None, help="folder for the data folders (default: a temporary one)")
    args = parser.parse_args()

    rng = random.Random(args.seed)
    program = os.path.abspath(args.program)
    work = args.work or tempfile.mkdtemp(prefix="kalvent-kills-")
    server, display = start_display()
    env = dict(os.environ, DISPLAY=display)
    totals = {"kills": 0, "commits_before_kills": 0, "lost": 0, "corrupt": 0, "no_trigger": 0}
    failures = []
    baselines = {}
    try:
        plan = [("random", i) for i in range(args.random)] + [("purchase", i) for i in range(args.after_purchase)] \
            + [("evolution", i) for i in range(args.after_evolution)]
        shared = os.path.join(work, "random")
        seed(shared, SEED_COIN)
        for kind, index in plan:
            if kind == "random":
                data_dir = shared  # progress piles up over the random kills, as a player's would
                trigger = lambda previous, commit: False
            else:
                data_dir = os.path.join(work, "%s-%d" % (kind, index))
                shutil.rmtree(data_dir, ignore_errors=True)
                seed(data_dir, PURCHASE_SEED_COIN if kind == "purchase" else SEED_COIN)
                trigger = purchase if kind == "purchase" else evolution
            run = Run(program, data_dir, env, trigger)
            if kind == "random":
                run.triggered.wait(rng.uniform(0.5, args.max_wait))
            elif not run.triggered.wait(120):
                totals["no_trigger"] += 1
            run.finish()
            totals["kills"] += 1
            totals["commits_before_kills"] += len(run.commits)

            bad = corrupt_files(data_dir)
            saved, log = recovered_save(program, data_dir, env)
            label = "%s kill %d" % (kind, index + 1)
            if bad or saved is None:
                totals["corrupt"] += 1
                failures.append("%s: corrupt %s %s" % (label, bad, "" if saved else log[-600:]))
                baselines.pop(data_dir, None)
                if kind == "random":
                    shutil.rmtree(shared, ignore_errors=True)
                    seed(shared, SEED_COIN)
                continue
            # What must be there: the last action committed in this run, or else what the previous restart found.
            last = run.commits[-1] if run.commits else baselines.get(data_dir)
            lost = losses(last, saved) if last else []
            if lost:
                totals["lost"] += 1
                failures.append("%s: lost %s" % (label, "; ".join(lost)))
            baselines[data_dir] = saved
            print("%-20s %3d actions committed, after the restart era %d, tiers %s, food %d, base %d, won %d, coin %.0f"
                  % (label, len(run.commits), saved["era"], sorted(saved["tiers"]), saved["food"], saved["base"], saved["won"], saved["coin"]),
                  flush=True)
    finally:
        server.kill()
        server.wait()
        if args.work is None:
            shutil.rmtree(work, ignore_errors=True)

    for failure in failures:
        print("FAIL " + failure)
    print("kill-harness: %(kills)d kills, %(commits_before_kills)d actions committed before them, "
          "%(lost)d with a lost action, %(corrupt)d with a corrupt file, %(no_trigger)d waited in vain for their action" % totals)
    passed = totals["kills"] - totals["lost"] - totals["corrupt"] - totals["no_trigger"]
    print("%d passed, %d failed" % (passed, totals["kills"] - passed))
    return 0 if passed == totals["kills"] else 1


if __name__ == "__main__":
    sys.exit(main())
