#!/usr/bin/env python3
"""Prints a per-file table of Stryker.NET JSON reports (mutation-testing-elements format).

    python3 tools/mutation_table.py REPORT.json... [--survivors]

Score = (killed + timed out) / (killed + timed out + survived + no coverage); mutants that did
not compile or were ignored are left out, as Stryker does. --survivors also lists every
surviving and uncovered mutant with its line and replacement, to read.
"""
import json
import os
import sys

DETECTED = {"Killed", "Timeout"}
UNDETECTED = {"Survived", "NoCoverage"}


def rows(report):
    with open(report, encoding="utf-8") as f:
        data = json.load(f)
    run = os.path.basename(os.path.dirname(os.path.dirname(report)))
    for path, entry in sorted(data["files"].items()):
        mutants = entry["mutants"]
        count = {s: 0 for s in ("Killed", "Timeout", "Survived", "NoCoverage")}
        for m in mutants:
            if m["status"] in count:
                count[m["status"]] += 1
        yield run, path, count, mutants, entry.get("source", "")


def short(path):
    for marker in ("/src/", "\\src\\"):
        i = path.find(marker)
        if i >= 0:
            return path[i + len(marker):].replace("\\", "/")
    return path


def main(argv):
    survivors = "--survivors" in argv
    reports = [a for a in argv if a != "--survivors"]
    print("| run | file | killed | survived | no coverage | score |")
    print("|---|---|---:|---:|---:|---:|")
    totals = {}
    listed = []
    for report in reports:
        if not os.path.exists(report):
            print(f"| {report} | (no report) | | | | |")
            continue
        for run, path, c, mutants, source in rows(report):
            detected = c["Killed"] + c["Timeout"]
            valid = detected + c["Survived"] + c["NoCoverage"]
            if valid == 0:
                continue
            t = totals.setdefault(run, [0, 0, 0])
            t[0] += detected
            t[1] += c["Survived"]
            t[2] += c["NoCoverage"]
            print(f"| {run} | {short(path)} | {detected} | {c['Survived']} | {c['NoCoverage']} "
                  f"| {100 * detected / valid:.0f} % |")
            lines = source.splitlines()
            for m in mutants:
                if m["status"] in UNDETECTED:
                    line = m["location"]["start"]["line"]
                    text = lines[line - 1].strip() if 0 < line <= len(lines) else ""
                    listed.append((short(path), line, m["status"], m["mutatorName"],
                                   m.get("replacement", ""), text))
    for run, (detected, survived, uncovered) in totals.items():
        valid = detected + survived + uncovered
        print(f"| {run} | **all** | {detected} | {survived} | {uncovered} "
              f"| {100 * detected / valid:.0f} % |")
    if survivors:
        print()
        for path, line, status, mutator, replacement, text in listed:
            print(f"{path}:{line} {status} [{mutator}] {text}  =>  {replacement}")


if __name__ == "__main__":
    main(sys.argv[1:])
