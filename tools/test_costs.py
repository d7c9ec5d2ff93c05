#!/usr/bin/env python3
"""Writes tests/Game.Shares/test-costs.tsv, the measured seconds of each Game.Tests case, from TRX reports.

The shares deal the cases by these costs (tests/README.md), so refresh the file when tests or levels change
much. Run from the repository root:
    dotnet test Cannonfall.slnx --logger trx --results-directory /tmp/trx
    python3 tools/test_costs.py /tmp/trx
A case seen in several reports (several runs) gets its mean.
"""
import glob
import os
import sys
import xml.etree.ElementTree as ET
from collections import defaultdict

NS = '{http://microsoft.com/schemas/VisualStudio/TeamTest/2010}'
OUT = os.path.join('tests', 'Game.Shares', 'test-costs.tsv')


def seconds(text):
    h, m, s = text.split(':')
    return int(h) * 3600 + int(m) * 60 + float(s)


def main(folders):
    runs = defaultdict(list)
    reports = [f for d in folders for f in glob.glob(os.path.join(d, '**', '*.trx'), recursive=True)]
    if not reports:
        sys.exit('no .trx report under ' + ', '.join(folders))
    for report in reports:
        for result in ET.parse(report).getroot().iter(NS + 'UnitTestResult'):
            name = result.get('testName')
            if name.startswith('Cannonfall.Game.Tests.') and result.get('duration'):
                runs[name].append(seconds(result.get('duration')))
    if not runs:
        sys.exit('the reports hold no Game.Tests case')
    with open(OUT, 'w', encoding='utf-8', newline='\n') as out:
        out.write('# seconds<TAB>test: measured by tools/test_costs.py; the shares deal the cases by these\n')
        for name in sorted(runs):
            out.write('%.2f\t%s\n' % (max(0.01, sum(runs[name]) / len(runs[name])), name))
    print('%d cases from %d reports written to %s' % (len(runs), len(reports), OUT))


if __name__ == '__main__':
    main(sys.argv[1:] or ['TestResults'])
