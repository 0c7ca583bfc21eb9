#!/usr/bin/env python3
"""Counts how the game's classes reach each other: the pairs that use each other both ways, and the uses between
folders. A class is a file's name (a builder, `X.Build.cs`, counts as `X`); a use is the class's name followed by a
dot (a static member, `instance` among them) or a `new`, outside comments and strings. Approximate, but the same
measure before and after a change.

    tools/structure/role-links.py [game-folder] [--pairs] [--folders]
"""
import os, re, sys
from collections import defaultdict

def classes(root):
    found = {}
    for folder, _, files in os.walk(root):
        if '/obj' in folder or '/bin' in folder or '/content' in folder:
            continue
        for f in files:
            if f.endswith('.cs'):
                name = f[:-3].split('.')[0]
                found.setdefault(name, []).append(os.path.join(folder, f))
    return found

def strip(code):
    code = re.sub(r'//[^\n]*', '', code)
    code = re.sub(r'/\*.*?\*/', '', code, flags=re.S)
    return re.sub(r'"(?:\\.|[^"\\])*"', '""', code)

def main():
    args = [a for a in sys.argv[1:] if not a.startswith('--')]
    root = args[0] if args else os.path.join(os.path.dirname(__file__), '..', '..', 'game')
    found = classes(root)
    folder_of = {c: os.path.relpath(os.path.dirname(ps[0]), root) for c, ps in found.items()}
    uses = defaultdict(set)
    for c, paths in found.items():
        text = strip(''.join(open(p, encoding='utf-8').read() for p in paths))
        for other in found:
            if other != c and re.search(r'(?<![\w.])' + re.escape(other) + r'(?:\.|\s*\()|\bnew\s+' + re.escape(other) + r'\b', text):
                uses[c].add(other)
    pairs = sorted({tuple(sorted((a, b))) for a in list(uses) for b in uses[a] if a in uses.get(b, ())})
    print(f'two-way pairs: {len(pairs)}')
    if '--pairs' in sys.argv:
        for a, b in pairs:
            print(f'  {a} ({folder_of[a]}) <-> {b} ({folder_of[b]})')
    between = defaultdict(int)
    for a in uses:
        for b in uses[a]:
            if folder_of[a] != folder_of[b]:
                between[(folder_of[a], folder_of[b])] += 1
    if '--folders' in sys.argv:
        print('uses between folders (classes of the first folder that use a class of the second):')
        for (fa, fb), n in sorted(between.items()):
            print(f'  {fa} -> {fb}: {n}')

if __name__ == '__main__':
    main()
