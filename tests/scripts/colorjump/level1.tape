# Made by tests/scripts/colorjump/record.sh from level1-record.txt.
# The parkour runner's input by fixed step of 0.02 s: STEP stick X Y, STEP heading DEGREES, STEP jump, STEP end.
tundra-runner-input 1
scene RunGameScene
83 jump
200 jump
321 jump
454 jump
591 jump
617 jump
768 jump
878 jump
993 jump
1019 jump
1167 jump
1297 jump
1395 jump
1422 jump
1580 jump
1692 jump
1807 jump
1834 jump
1974 jump
2084 jump
2197 jump
2224 jump
2351 end
