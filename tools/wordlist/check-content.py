#!/usr/bin/env python3
"""Checks the English level content and bonus-word list.

Usage:  python3 tools/wordlist/check-content.py [repo root]

What it checks (errors make the exit code 1, notes do not):
  * PackList.json and DailyPackList.json have the shape
    {"packs": [{"packFolder": str, "levelFiles": [str, ...]}]} and every listed
    file exists (paths relative to the JSON file's folder, forward slashes);
    no file is listed twice and no level file on disk is left unlisted.
  * Every level file is UTF-8: a subject line, then one word per line; words are
    3 to 10 letters of A-Z, upper case, no duplicates within a level.
  * Normal levels: 4 to 13 words (level 1: exactly 3 words of 3-4 letters,
    level 2: 4 words of 3-4 letters, levels 3-20: 4-6 words of 3-6 letters);
    each block of 20 levels has at least the average word count and the longest
    word of the block before; no subject is used twice.
  * Daily levels: one file Daily/MMDD.txt for each of the 366 days, 6 to 12 words;
    12 packs named January ... December, each listing its days in order;
    consecutive days (including Dec 31 -> Jan 1 and Feb 28 -> Mar 1) differ in subject.
  * The bonus-word list is unique, sorted, upper case A-Z, 3 to 10 letters, and
    its licence file holds the SCOWL copyright and permission text.
  * Level words missing from the bonus-word list are reported as notes.
"""
import calendar
import json
import os
import re
import sys

ROOT = os.path.abspath(sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", ".."))
LEVELS = os.path.join(ROOT, "content", "levels", "English")
WORDS = os.path.join(ROOT, "content", "words", "English.txt")
LICENSE = os.path.join(ROOT, "content", "words", "English.LICENSE.txt")
WORD_RE = re.compile(r"^[A-Z]{3,10}$")
MONTHS = list(calendar.month_name)[1:]

errors = []
notes = []


def error(msg):
    errors.append(msg)


def read_level(path):
    """Returns (subject, words) parsed like the game does, or None when unreadable."""
    try:
        with open(path, "rb") as f:
            text = f.read().decode("utf-8-sig")
    except (OSError, UnicodeDecodeError) as e:
        error(f"{path}: cannot read as UTF-8 ({e})")
        return None
    lines = [l.strip() for l in re.split(r"\r\n|\r|\n", text)]
    lines = [l for l in lines if l]
    if not lines:
        error(f"{path}: empty file")
        return None
    return lines[0], lines[1:]


def check_words(rel, words):
    seen = set()
    for w in words:
        if not WORD_RE.match(w):
            error(f"{rel}: bad word {w!r} (needs 3-10 letters A-Z, upper case)")
        if w in seen:
            error(f"{rel}: duplicate word {w}")
        seen.add(w)


def load_pack_list(name):
    path = os.path.join(LEVELS, name)
    try:
        with open(path, encoding="utf-8") as f:
            data = json.load(f)
    except (OSError, ValueError) as e:
        error(f"{name}: cannot read ({e})")
        return []
    packs = data.get("packs") if isinstance(data, dict) else None
    if not isinstance(packs, list) or set(data) != {"packs"}:
        error(f"{name}: top level must be an object holding only a 'packs' list")
        return []
    result = []
    listed = set()
    for i, pack in enumerate(packs):
        if not isinstance(pack, dict) or set(pack) != {"packFolder", "levelFiles"} \
                or not isinstance(pack["packFolder"], str) or not isinstance(pack["levelFiles"], list):
            error(f"{name}: pack {i} must hold exactly 'packFolder' (text) and 'levelFiles' (list)")
            continue
        files = []
        for rel in pack["levelFiles"]:
            if not isinstance(rel, str) or "\\" in rel:
                error(f"{name}: bad path {rel!r}")
                continue
            if rel in listed:
                error(f"{name}: {rel} listed twice")
            listed.add(rel)
            if not os.path.isfile(os.path.join(LEVELS, rel)):
                error(f"{name}: listed file {rel} does not exist")
                continue
            files.append(rel)
        result.append((pack["packFolder"], files))
    return result


def check_unlisted(listed):
    for dirpath, _, names in os.walk(LEVELS):
        for n in names:
            if n.endswith(".txt"):
                rel = os.path.relpath(os.path.join(dirpath, n), LEVELS).replace(os.sep, "/")
                if rel not in listed:
                    error(f"{rel}: level file is not listed in any pack list")


def check_normal(packs):
    levels = []
    for _, files in packs:
        for rel in files:
            parsed = read_level(os.path.join(LEVELS, rel))
            if parsed:
                levels.append((rel, *parsed))
    subjects = {}
    for number, (rel, subject, words) in enumerate(levels, start=1):
        check_words(rel, words)
        longest = max((len(w) for w in words), default=0)
        if number == 1:
            if len(words) != 3 or longest > 4:
                error(f"{rel}: level 1 needs exactly 3 words of 3-4 letters")
        elif number == 2:
            if len(words) != 4 or longest > 4:
                error(f"{rel}: level 2 needs 4 words of 3-4 letters")
        elif not 4 <= len(words) <= 13:
            error(f"{rel}: {len(words)} words (needs 4-13)")
        if 3 <= number <= 20 and (len(words) > 6 or longest > 6):
            error(f"{rel}: early level needs 4-6 words of 3-6 letters")
        key = subject.upper()
        if key in subjects:
            error(f"{rel}: subject {subject!r} already used by {subjects[key]}")
        subjects[key] = rel
    previous = None
    for start in range(0, len(levels), 20):
        block = levels[start:start + 20]
        avg = sum(len(l[2]) for l in block) / len(block)
        longest = max(len(w) for l in block for w in l[2])
        if previous and (avg < previous[0] or longest < previous[1]):
            error(f"levels {start + 1}-{start + len(block)}: difficulty drops (avg words {avg:.1f}, longest {longest})")
        previous = (avg, longest)
        notes.append(f"levels {start + 1:3}-{start + len(block):3}: avg {avg:4.1f} words, longest word {longest}")
    return levels


def check_daily(packs):
    days = [f"{m:02d}{d:02d}" for m in range(1, 13) for d in range(1, calendar.monthrange(2024, m)[1] + 1)]
    if [p[0] for p in packs] != MONTHS:
        error(f"DailyPackList.json: packs must be named {', '.join(MONTHS)} in order")
    for month, (_, files) in enumerate(packs, start=1):
        expected = [f"Daily/{d}.txt" for d in days if int(d[:2]) == month]
        if files != expected:
            error(f"DailyPackList.json: pack {month} must list {expected[0]} .. {expected[-1]} in order")
    levels = {}
    for d in days:
        rel = f"Daily/{d}.txt"
        if not os.path.isfile(os.path.join(LEVELS, rel)):
            error(f"{rel}: missing daily level")
            continue
        parsed = read_level(os.path.join(LEVELS, rel))
        if not parsed:
            continue
        subject, words = parsed
        check_words(rel, words)
        if not 6 <= len(words) <= 12:
            error(f"{rel}: {len(words)} words (needs 6-12)")
        levels[d] = (rel, subject, words)
    neighbours = list(zip(days, days[1:] + days[:1])) + [("0228", "0301")]
    for a, b in neighbours:
        if a in levels and b in levels and levels[a][1].upper() == levels[b][1].upper():
            error(f"Daily/{a}.txt and Daily/{b}.txt share the subject {levels[a][1]!r}")
    notes.append(f"daily: {len(levels)} files, {len({l[1].upper() for l in levels.values()})} distinct subjects")
    return list(levels.values())


def load_bonus():
    try:
        with open(WORDS, "rb") as f:
            lines = f.read().decode("utf-8").split("\n")
    except (OSError, UnicodeDecodeError) as e:
        error(f"English.txt: cannot read ({e})")
        return set()
    if lines and lines[-1] == "":
        lines.pop()
    bad = [w for w in lines if not WORD_RE.match(w)]
    if bad:
        error(f"English.txt: {len(bad)} bad lines, e.g. {bad[:5]}")
    if lines != sorted(set(lines)):
        error("English.txt: lines must be unique and sorted")
    try:
        with open(LICENSE, encoding="utf-8") as f:
            lic = f.read()
        if "SCOWL" not in lic or "Permission to use, copy, modify, distribute and sell" not in lic:
            error("English.LICENSE.txt: SCOWL copyright or permission text missing")
    except OSError as e:
        error(f"English.LICENSE.txt: cannot read ({e})")
    return set(lines)


def main():
    bonus = load_bonus()
    normal_packs = load_pack_list("PackList.json")
    daily_packs = load_pack_list("DailyPackList.json")
    check_unlisted({rel for _, files in normal_packs + daily_packs for rel in files})
    normal = check_normal(normal_packs)
    daily = check_daily(daily_packs)
    for kind, levels in (("normal", normal), ("daily", daily)):
        words = [w for _, _, ws in levels for w in ws]
        missing = sorted({w for w in words if w not in bonus})
        notes.append(f"{kind}: {len(levels)} levels, {len(words)} words ({len(set(words))} distinct), "
                     f"{len(missing)} not in the bonus list{': ' + ', '.join(missing) if missing else ''}")
    notes.append(f"packs: {len(normal_packs)} normal, {len(daily_packs)} daily; bonus words: {len(bonus)}")
    for n in notes:
        print("note:", n)
    for e in errors:
        print("ERROR:", e)
    print(f"{len(errors)} errors")
    return 1 if errors else 0


if __name__ == "__main__":
    sys.exit(main())
